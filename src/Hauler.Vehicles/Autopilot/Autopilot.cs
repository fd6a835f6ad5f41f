using System.Numerics;
using Hauler.Engine.Navigation;
using Hauler.Engine.Objects;
using Hauler.Engine.Physics;

namespace Hauler.Vehicles.Autopilot;

/// <summary>
/// A careful driver for a truck: it follows the navigation path to a destination through the
/// truck's own pedals and wheel (the same inputs a gamepad gives, so the steering ramp, the
/// gearbox and reverse-by-holding-the-brake all apply), looks ahead for bends, slopes and
/// walls, keeps a trailer in line, and backs off and tries again when it gets stuck. It
/// arrives when a collider of the truck enters a trigger volume of the destination or comes
/// within <see cref="ArrivalDistance"/> of it, then stops and hands the controls back.
/// It steers and holds its speed by feedback on where the truck is and how fast it goes,
/// so it keeps driving well when the truck's handling is tuned.
/// </summary>
public sealed partial class Autopilot : Component
{
    // How often the route is asked for again, and how far off it the truck may stray first.
    private const float ReplanInterval = 1f;
    private const float OffLineReplan = 6f;

    // How far out from the inside of a bend the driver keeps: half the truck and a metre and a
    // half; a trailer's wheels run further in than the truck's, so more with one on. Bends
    // gentler than the full-margin turn get a share of it.
    private const float InsideMargin = 2.8f;
    private const float TowingInsideMargin = 1f;
    private const float FullMarginTurn = 40f * MathUtil.Deg2Rad;

    // Below this the truck counts as standing.
    private const float StandKmh = 1f;
    private const float StopBrake = 0.7f;

    private readonly NavMeshPath path = new();
    private readonly DrivingLine line = new();
    private readonly List<Collider> colliders = new();
    private readonly Vector3[] straight = new Vector3[2];
    private VehicleController? vehicle;
    private VehicleShape shape;
    private SceneObject? target;
    private Vector3 destination;
    private readonly Predicate<Collider> obstacleFilter;
    private float sinceReplan;
    private float progress;

    public Autopilot() => obstacleFilter = IsObstacle;

    /// <summary>The truck driven (the one on this object).</summary>
    public VehicleController? Vehicle => vehicle;

    public AutopilotState State { get; private set; }

    /// <summary>True once the truck has reached the destination of the last drive.</summary>
    public bool Arrived { get; private set; }

    /// <summary>How close a collider of the truck must come to the destination to count as there.</summary>
    public float ArrivalDistance { get; set; } = 3f;

    /// <summary>Top speed on open road, km/h (the truck's own limit caps it).</summary>
    public float CruiseSpeedKmh { get; set; } = 60f;

    /// <summary>The navigation mesh to plan on; the level's active mesh when not set.</summary>
    public NavMesh? Mesh { get; set; }

    /// <summary>Where the drive leads: the destination object's place, or the point given.</summary>
    public Vector3 Destination => target is { IsDestroyed: false } ? target.Transform.Position : destination;

    /// <summary>The route being followed, from the truck's end.</summary>
    public DrivingLine Line => line;

    /// <summary>How far the truck still has to go along the route, in metres.</summary>
    public float DistanceLeft => line.Count >= 2
        ? MathF.Max(0f, line.Length - progress) + FlatDistance(Transform.Position, line.PointAt(progress))
        : FlatDistance(Transform.Position, Destination);

    /// <summary>The speed the driver is aiming for now, km/h (negative backing up).</summary>
    public float TargetSpeedKmh { get; private set; }

    /// <summary>How many times the driver has had to back off and try again on this drive.</summary>
    public int Recoveries { get; private set; }

    /// <summary>Drives to an object (a parking zone); arrives in its trigger volume or near it.</summary>
    public void DriveTo(SceneObject destinationObject)
    {
        target = destinationObject;
        Begin(destinationObject.Transform.Position);
    }

    /// <summary>Drives to a point.</summary>
    public void DriveTo(Vector3 point)
    {
        target = null;
        Begin(point);
    }

    /// <summary>Stops driving: brakes to a standstill, then hands the controls back.</summary>
    public void Stop()
    {
        if (State is AutopilotState.Idle) return;
        State = AutopilotState.Stopping;
    }

    private void Begin(Vector3 point)
    {
        vehicle ??= GetComponent<VehicleController>();
        destination = point;
        Arrived = false;
        Recoveries = 0;
        stuckTime = 0f;
        throttleIntegral = 0f;
        if (vehicle is null)
        {
            State = AutopilotState.Idle;
            return;
        }
        shape = VehicleShape.Of(vehicle, vehicle.Trailer);
        colliders.Clear();
        vehicle.Object.GetComponentsInChildren(colliders);
        colliders.RemoveAll(static c => c.IsTrigger);
        State = AutopilotState.Driving;
        Replan();
        if (IsNear()) Arrive();
    }

    protected override void Awake() => vehicle = GetComponent<VehicleController>();

    protected override void OnDisable()
    {
        if (State != AutopilotState.Idle) vehicle?.ClearInputOverride();
        State = AutopilotState.Idle;
    }

    protected override void FixedUpdate()
    {
        if (State == AutopilotState.Idle || vehicle is null) return;
        float dt = Runtime.Clock.FixedDeltaTime;
        // Held in a zone or in a cutscene, a player could not drive either: wait.
        if (!vehicle.InputEnabled || vehicle.Body is not { } body || body.IsKinematic)
        {
            vehicle.ClearInputOverride();
            return;
        }
        if (State != AutopilotState.Stopping && IsNear()) Arrive();

        switch (State)
        {
            case AutopilotState.Driving:
                Drive(dt);
                break;
            case AutopilotState.Recovering:
                Recover(dt);
                break;
            case AutopilotState.Stopping:
                StopStep();
                break;
        }
    }

    protected override void OnTriggerEnter(Collider other) => Touch(other);

    // Already inside the zone when the drive starts counts too.
    protected override void OnTriggerStay(Collider other) => Touch(other);

    private void Touch(Collider other)
    {
        if (State is AutopilotState.Idle or AutopilotState.Stopping || Arrived || target is null) return;
        if (!other.IsTrigger || !IsPartOf(other.Object, target)) return;
        Arrive();
    }

    private void Arrive()
    {
        Arrived = true;
        State = AutopilotState.Stopping;
    }

    private void StopStep()
    {
        TargetSpeedKmh = 0f;
        if (BrakingToStand()) return;
        // Standing: let go before the held brake would select reverse; the truck holds itself.
        vehicle!.ClearInputOverride();
        State = AutopilotState.Idle;
    }

    /// <summary>Brakes while the truck still rolls; false once it stands.</summary>
    private bool BrakingToStand()
    {
        var v = vehicle!;
        if (v.Speed <= StandKmh) return false;
        // Whichever way the truck rolls, the pedal for the other way brakes it.
        bool backwards = v.Gear < 0;
        v.SetInputOverride(0f, backwards ? StopBrake : 0f, backwards ? 0f : StopBrake);
        return true;
    }

    private void Replan()
    {
        sinceReplan = 0f;
        progress = 0f;
        var from = Transform.Position;
        var to = Destination;
        var mesh = Mesh ?? NavMesh.Active;
        if (mesh is not null && (mesh.CalculatePath(from, to, path) || path.CornerCount >= 2))
        {
            line.Set(path.Corners, InsideMargin + (vehicle?.Trailer is not null ? TowingInsideMargin : 0f), FullMarginTurn);
            if (line.Count >= 2) return;
        }
        // No mesh or no way over it: head straight for the destination and let the walls decide.
        straight[0] = from;
        straight[1] = to;
        line.Set(straight);
    }

    /// <summary>Whether a collider of the truck is within the arrival distance of the destination.</summary>
    private bool IsNear()
    {
        var goal = Destination;
        float reach = ArrivalDistance * ArrivalDistance;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.IsDestroyed || !c.Enabled) continue;
            var (min, max) = c.Bounds;
            var nearest = Vector3.Clamp(goal, min, max);
            if (Vector3.DistanceSquared(nearest, goal) <= reach) return true;
        }
        return colliders.Count == 0 && Vector3.DistanceSquared(Transform.Position, goal) <= reach;
    }

    private static bool IsPartOf(SceneObject o, SceneObject root)
    {
        for (var x = o; x is not null; x = x.Parent)
            if (x == root) return true;
        return false;
    }

    private static float FlatDistance(Vector3 a, Vector3 b) => MathF.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z));
}
