using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Physics;
using Hauler.Vehicles.Wheels;

namespace Hauler.Vehicles;

/// <summary>
/// A towed trailer or tanker: its own body on its own wheels, held to the truck's fifth wheel by a
/// ball joint. It brakes when the truck brakes and holds still with it. Left alone (uncoupled)
/// it stands on its parking brake.
/// </summary>
public sealed partial class TrailerController : Component
{
    // Trailer brakes do a little less than the truck's so the rig stays straight under braking.
    private const float BrakeShare = 0.85f;
    private const float StandstillSpeed = 0.4f;

    private Rigidbody? body;
    private WheelSet? wheelSet;
    private WheelCommand command;
    private int stepsSinceCommand = int.MaxValue / 2;

    public float BrakeDeceleration { get; set; } = 6f;

    public VehicleController? Tractor { get; set; }

    public Rigidbody? Body => body ??= GetComponent<Rigidbody>();
    public WheelSet? WheelSet => wheelSet;
    public IReadOnlyList<Wheel> Wheels => wheelSet?.Wheels ?? Array.Empty<Wheel>();

    // The landing legs stand just behind the kingpin, outboard of a tractor's frame so a truck
    // can back under a parked trailer again.
    private const float LegsZ = -0.6f;
    private const float LegsX = 1.2f;
    private static readonly Vector3 LegSize = new(0.15f, 1.3f, 0.3f);

    /// <summary>
    /// Puts the landing legs down so an uncoupled trailer stands on them instead of dropping its
    /// nose onto the truck. Coupled, the legs are up and touch nothing.
    /// </summary>
    public void LowerLandingLegs()
    {
        var legs = Object.FindDescendant("LandingLegs") ?? new SceneObject("LandingLegs", Object);
        foreach (float side in new[] { -1f, 1f })
        {
            string name = side < 0f ? "LegL" : "LegR";
            var leg = legs.FindDescendant(name) ?? new SceneObject(name, legs) { Tag = Object.Tag };
            leg.Transform.LocalPosition = new Vector3(side * LegsX, LegSize.Y / 2f + 0.05f, LegsZ);
            (leg.GetComponent<BoxCollider>() ?? leg.AddComponent<BoxCollider>()).Size = LegSize;
        }
        legs.SetActive(true);
    }

    public void RaiseLandingLegs() => Object.FindDescendant("LandingLegs")?.SetActive(false);

    public void AddWheel(Wheel wheel)
    {
        EnsureWheels();
        wheelSet!.Add(wheel);
    }

    protected override void Awake() => EnsureWheels();

    private void EnsureWheels()
    {
        if (wheelSet is not null) return;
        body ??= GetComponent<Rigidbody>() ?? Object.AddComponent<Rigidbody>();
        wheelSet = new WheelSet(body, c => Tractor?.Body is null || c.AttachedRigidbody != Tractor.Body);
    }

    /// <summary>The truck's brake, parking brake and hold for this step.</summary>
    internal void Drive(float brake, bool handbrake, bool hold, bool wake, float dt)
    {
        if (body is null || wheelSet is null) return;
        int count = Math.Max(1, wheelSet.Wheels.Count);
        float perWheel = BrakeDeceleration * BrakeShare * body.Mass / count;
        command = new WheelCommand
        {
            BrakeForcePerWheel = brake * perWheel,
            HandbrakeForcePerWheel = handbrake ? perWheel : 0f,
            Hold = hold,
            Wake = wake,
        };
        stepsSinceCommand = 0;
    }

    protected override void FixedUpdate()
    {
        if (body is null || wheelSet is null) return;
        // Whichever of truck and trailer runs first, a command from the last step still counts.
        bool towed = stepsSinceCommand <= 1 && Tractor is { Enabled: true, IsDestroyed: false } && Tractor.Object.ActiveInHierarchy;
        if (!towed)
        {
            float speed = body.Velocity.Length();
            command = new WheelCommand { Hold = speed < StandstillSpeed, HandbrakeForcePerWheel = BrakeDeceleration * body.Mass / Math.Max(1, wheelSet.Wheels.Count) };
        }
        stepsSinceCommand++;
        float dt = Runtime.Clock.FixedDeltaTime;
        if (body.IsSleeping) return;
        wheelSet.Step(command, dt);
        if (towed && Tractor!.Body is { IsSleeping: false } tractorBody) HoldRollToTractor(body, tractorBody, dt);
    }

    protected override void Update() => wheelSet?.UpdateVisuals();
}
