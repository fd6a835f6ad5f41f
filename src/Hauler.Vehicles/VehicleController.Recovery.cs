using System.Numerics;
using Hauler.Engine.Input;
using Hauler.Engine.Objects;
using Hauler.Engine.Physics;

namespace Hauler.Vehicles;

/// <summary>
/// Getting a truck that is on its side, on its roof, stuck with its wheels in the air or fallen
/// out of the world back on its wheels. While the rig drives well (upright, on its wheels on
/// solid ground, rolling forwards, the trailer near straight behind) it notes where it is; a
/// recovery puts the rig back, standing still, at the spot it passed a couple of seconds
/// before, facing the way it was going then (or along the route, when the game says where
/// that is). The player asks with Backspace, the gamepad's Back button or the on-screen reset
/// button; after three seconds upset or stuck it happens by itself, and at once after a fall.
/// </summary>
public sealed partial class VehicleController
{
    /// <summary>Seconds on the side or roof, or stuck, before the rig is put back by itself.</summary>
    public const float AutoRecoverSeconds = 3f;

    /// <summary>A rig this far below where it last drove well has fallen out of the world.</summary>
    public const float FallDepth = 25f;

    /// <summary>The key that asks for a recovery unless the player binds another (<see cref="DrivingActions.Reset"/>; on the pad, Back).</summary>
    public const Key RecoverKey = Key.Backspace;

    // Tilted past 60 degrees is on its side; past 20 it is not driving well.
    private const float UpsetUpY = 0.5f;
    private const float GoodUpY = 0.94f;
    private const float GoodArticulationCos = 0.94f;
    private const float GoodMinKmh = 3f;

    // Slower than this with most wheels off the ground, or with none of the driving wheels on
    // it, is stuck (high-centred on a rock, wedged, hung up with the driving axle in the air).
    private const float StuckKmh = 2f;

    // Good spots are noted this often; a recovery goes back to the oldest of the few kept, a
    // couple of seconds short of the trouble.
    private const float SpotInterval = 0.5f;
    private const int SpotCount = 4;

    // Put down this high over the ground found under the spot, so the tyres settle on it.
    private const float DropHeight = 0.25f;
    private const float GroundProbeUp = 6f;
    private const float GroundProbeDown = 30f;

    /// <summary>The tag of road surfaces; a spot on the road is better than one beside it.</summary>
    public const string RoadTag = "Road";

    // Back to the road if the rig left it no further back than this; beyond, where it was.
    private const float RoadReach = 150f;

    // The same few spots, kept only while every wheel is on the road.
    private readonly Vector3[] roadPositions = new Vector3[SpotCount];
    private readonly float[] roadYaws = new float[SpotCount];
    private int roadKept;
    private int newestRoad = -1;
    private readonly Vector3[] spotPositions = new Vector3[SpotCount];
    private readonly float[] spotYaws = new float[SpotCount];
    private int spotsKept;
    private int newestSpot = -1;
    private float spotTimer;
    private float troubleSeconds;
    private readonly Predicate<Collider> isScenery = c => c.AttachedRigidbody is null;

    /// <summary>
    /// The game's route, when it has one: given where the rig last drove well, the nearest point
    /// on the route and the way along it. Without it the rig faces the way it was going.
    /// </summary>
    public Func<Vector3, (Vector3 Position, Vector3 Forward)?>? RouteSpot { get; set; }

    /// <summary>Seconds the rig has been upset or stuck so far (0 when it is driving).</summary>
    public float TroubleSeconds => troubleSeconds;

    /// <summary>How many times the rig has been put back (by the player, by itself or by a script).</summary>
    public int Recoveries { get; private set; }

    /// <summary>Run after each recovery (the camera and the game hear of it here).</summary>
    public static Action<VehicleController>? Recovered;

    /// <summary>
    /// Puts the rig, trailer and all, upright and standing still at the last spot it drove well,
    /// facing along its way. Safe to call at any time: a rig that never drove well goes back to
    /// where it started.
    /// </summary>
    public void Recover()
    {
        if (body is null) return;
        var (position, yaw, road) = RecoverySpot();
        if (RouteSpot?.Invoke(position) is { } route && route.Forward.LengthSquared() > 1e-6f)
        {
            position = route.Position;
            yaw = MathF.Atan2(route.Forward.X, route.Forward.Z) * MathUtil.Rad2Deg;
        }
        var above = position + Vector3.UnitY * GroundProbeUp;
        if (Runtime.Physics.Raycast(above, -Vector3.UnitY, GroundProbeUp + GroundProbeDown, out var hit, body, isScenery))
            position = hit.Point;
        Teleport(position + Vector3.UnitY * DropHeight, yaw);
        keyThrottle = keyBrake = 0f;
        troubleSeconds = 0f;
        spotTimer = 0f;
        // The spot it went back to is the only one worth keeping: the ones after led to trouble.
        spotsKept = roadKept = 0;
        NoteSpot(position, yaw);
        if (road) NoteRoadSpot(position, yaw);
        Recoveries++;
        Recovered?.Invoke(this);
    }

    private (Vector3 Position, float Yaw, bool Road) RecoverySpot()
    {
        if (spotsKept == 0) return (Transform.Position, YawOf(Transform.Forward), false);
        bool onRoad = roadKept > 0 && Vector3.DistanceSquared(spotPositions[newestSpot], roadPositions[newestRoad]) < 1e-4f;
        // Gone off the road a little way back: back onto the road a little before it left it.
        if (roadKept > 0 && !onRoad && Vector3.Distance(roadPositions[newestRoad], spotPositions[newestSpot]) < RoadReach)
        {
            int oldestRoad = (newestRoad - roadKept + 1 + SpotCount) % SpotCount;
            return (roadPositions[oldestRoad], roadYaws[oldestRoad], true);
        }
        int oldest = (newestSpot - spotsKept + 1 + SpotCount) % SpotCount;
        return (spotPositions[oldest], spotYaws[oldest], onRoad);
    }

    private void NoteRoadSpot(Vector3 position, float yaw)
    {
        newestRoad = (newestRoad + 1) % SpotCount;
        roadPositions[newestRoad] = position;
        roadYaws[newestRoad] = yaw;
        roadKept = Math.Min(SpotCount, roadKept + 1);
    }

    private void NoteSpot(Vector3 position, float yaw)
    {
        newestSpot = (newestSpot + 1) % SpotCount;
        spotPositions[newestSpot] = position;
        spotYaws[newestSpot] = yaw;
        spotsKept = Math.Min(SpotCount, spotsKept + 1);
    }

    private static float YawOf(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg;

    /// <summary>One physics step of watching: notes good spots, counts trouble, recovers when due.</summary>
    private void WatchForTrouble(float dt)
    {
        if (body is null || wheelSet is null) return;
        var position = Transform.Position;
        if (spotsKept == 0) NoteSpot(position, YawOf(Transform.Forward));

        // Fallen: below where it last drove well by more than a cliff's height.
        if (position.Y < spotPositions[newestSpot].Y - FallDepth)
        {
            Recover();
            return;
        }

        float up = Transform.Up.Y;
        var trailer = Trailer;
        float trailerUp = trailer is not null ? trailer.Transform.Up.Y : 1f;
        int wheels = wheelSet.Wheels.Count;
        bool upset = up < UpsetUpY || trailerUp < UpsetUpY;
        bool stuck = Speed < StuckKmh && (wheelSet.GroundedCount * 2 < wheels || !DrivingWheelDown());
        // Nobody at the wheel (the garage, a cutscene, another vehicle driven): nothing happens by itself.
        bool driven = hasOverride || InputEnabled;
        troubleSeconds = driven && (upset || stuck) ? troubleSeconds + dt : 0f;
        if (troubleSeconds >= AutoRecoverSeconds)
        {
            Recover();
            return;
        }

        spotTimer += dt;
        if (spotTimer < SpotInterval) return;
        spotTimer = 0f;
        if (!DrivingWell(up, trailerUp)) return;
        float yaw = YawOf(Transform.Forward);
        NoteSpot(position, yaw);
        if (WheelsOnRoad()) NoteRoadSpot(position, yaw);
    }

    // A wheel that drives is on the ground (a rig with none cannot move itself).
    private bool DrivingWheelDown()
    {
        var wheels = wheelSet!.Wheels;
        bool anyDriven = false;
        for (int i = 0; i < wheels.Count; i++)
        {
            if (!wheels[i].Driven) continue;
            if (wheels[i].Grounded) return true;
            anyDriven = true;
        }
        return !anyDriven;
    }

    // Every wheel on a surface tagged as road.
    private bool WheelsOnRoad()
    {
        var wheels = wheelSet!.Wheels;
        for (int i = 0; i < wheels.Count; i++)
            if (wheels[i].Surface is not { } surface || surface.Object.Tag != RoadTag) return false;
        return true;
    }

    private bool DrivingWell(float up, float trailerUp)
    {
        if (up < GoodUpY || trailerUp < GoodUpY || ForwardSpeed * 3.6f < GoodMinKmh) return false;
        var wheels = wheelSet!.Wheels;
        if (wheelSet.GroundedCount < wheels.Count) return false;
        // On solid ground, not on a load, a ramp being carried or another vehicle.
        for (int i = 0; i < wheels.Count; i++)
            if (wheels[i].Surface is { AttachedRigidbody: not null }) return false;
        if (Trailer is { } t)
        {
            var a = Transform.Forward with { Y = 0f };
            var b = t.Transform.Forward with { Y = 0f };
            float la = a.Length(), lb = b.Length();
            if (la < 1e-3f || lb < 1e-3f || Vector3.Dot(a, b) / (la * lb) < GoodArticulationCos) return false;
        }
        return true;
    }

    /// <summary>The player's reset: its key (or pad button) pressed this frame.</summary>
    private void ReadRecoverKey()
    {
        if (InputEnabled && !hasOverride && Runtime.Input.Pressed(DrivingActions.Reset)) Recover();
    }
}
