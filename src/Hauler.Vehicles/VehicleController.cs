using System.Numerics;
using Hauler.Engine.Input;
using Hauler.Engine.Objects;
using Hauler.Engine.Physics;
using Hauler.Engine.Rendering;
using Hauler.Engine.Replay;
using Hauler.Vehicles.Effects;
using Hauler.Vehicles.Wheels;

namespace Hauler.Vehicles;

/// <summary>
/// Drives a truck: reads the player's controls (keyboard, gamepad, on-screen controls, or an
/// override), runs the engine and gearbox, the cruise control and the signals, and hands
/// steering, drive and brake to the wheels every physics step. With the automatic, braking to a
/// standstill and holding the brake selects reverse and the gas pedal at a standstill selects
/// drive again; with the manual the player shifts. The engine sound follows the revs.
/// </summary>
public sealed partial class VehicleController : Component
{

    // Keyboard pedals press down over a third of a second and lift quicker, like a foot.
    private const float KeyPedalSeconds = 0.33f;
    private const float KeyPedalReleaseSeconds = 0.2f;

    // Below this speed the truck counts as stopped (reverse selection, holding).
    private const float StandstillKmh = 1.5f;
    private const float ReverseSelectDelay = 0.25f;
    private const float ReverseMaxSpeedKmh = 18f;
    private const float InputDeadZone = 0.05f;

    // How many km/h over the governor the engine brake takes to reach full strength.
    private const float OverspeedBrakeRange = 6f;

    // The parking brake is stronger than the service brake on the wheels it acts on.
    private const float HandbrakeFactor = 1.6f;

    // Air drag: half of air density times drag area of a truck's front.
    private const float AirDragCoefficient = 0.5f * 1.2f * 5.5f;

    /// <summary>Run after each vehicle's engine sound update (the game mutes or ducks it here).</summary>
    public static Action<VehicleController>? EngineSoundUpdated;

    private readonly List<Light> headlights = new();
    private Rigidbody? body;
    private WheelSet? wheelSet;
    private Predicate<Collider>? groundFilter;
    private bool hasOverride;
    private float overrideSteer, overrideThrottle, overrideBrake;
    private bool overrideHandbrake;
    private readonly Steering steering = new();
    private bool steerDigital;
    private float keyThrottle, keyBrake;
    private float reverseTimer;
    private bool headlightsOn;

    // ---- Handling figures (the factory sets them from the truck's entry) ----
    public float PeakTorque { get; set; } = 700f;
    public float MaxSpeedKmh { get; set; } = 100f;
    public float MaxSteerAngle { get; set; } = 34f;
    public float BrakeDeceleration { get; set; } = 6.5f;

    /// <summary>
    /// Share of full braking applied whenever the driver is off the pedal: a tracked machine's
    /// hydrostatic drive stops it as soon as the levers are let go. Trucks coast (0).
    /// </summary>
    public float IdleBrake { get; set; }

    /// <summary>When false the truck ignores the player (cutscenes, the garage) and holds still.</summary>
    public bool InputEnabled { get; set; } = true;

    /// <summary>The trailer towed behind, braked with the truck.</summary>
    public TrailerController? Trailer { get; set; }

    public Rigidbody? Body => body;
    public IReadOnlyList<Wheel> Wheels => wheelSet?.Wheels ?? Array.Empty<Wheel>();
    public WheelSet? WheelSet => wheelSet;

    // ---- What the driver is doing (after combining every input) ----
    public float SteerInput { get; private set; }
    public float ThrottleInput { get; private set; }
    public float BrakeInput { get; private set; }
    public bool Handbrake { get; private set; }

    /// <summary>Current steer angle of the front wheels in degrees.</summary>
    public float SteerAngle { get; private set; }

    /// <summary>Where the steering stands after winding on (-1 full left .. 1 full right).</summary>
    public float SteerPosition => steering.Position;

    /// <summary>
    /// The steer angle in degrees a full turn of the wheel gives at the present speed: the lock
    /// shrinks as the truck speeds up. Drivers that are not the player read it to aim.
    /// </summary>
    public float SteerLock => MaxSteerAngle * Steering.LockFraction(Speed);

    /// <summary>Forward speed in m/s, negative when rolling backwards.</summary>
    public float ForwardSpeed { get; private set; }

    /// <summary>Speed along the truck in km/h (never negative).</summary>
    public float Speed => MathF.Abs(ForwardSpeed) * 3.6f;

    /// <summary>+1 rolling forwards, -1 rolling backwards, 0 standing.</summary>
    public int Direction => Speed < StandstillKmh ? 0 : ForwardSpeed > 0f ? 1 : -1;

    public bool IsReversing => Gear < 0;

    /// <summary>How hard the driver brakes this step (0..1), engine braking aside: what lights the brake lamps.</summary>
    public float BrakeLevel { get; private set; }

    public bool IsBraking => BrakeLevel > InputDeadZone;

    public bool IsGrounded => wheelSet is { GroundedCount: > 0 };

    /// <summary>Adds a wheel on its leg; the factory calls this while building the truck.</summary>
    public void AddWheel(Wheel wheel)
    {
        EnsureWheels();
        wheelSet!.Add(wheel);
    }

    public void AddHeadlight(Light light)
    {
        headlights.Add(light);
        light.Enabled = headlightsOn;
    }

    public IReadOnlyList<Light> Headlights => headlights;

    public bool HeadlightsOn
    {
        get => headlightsOn;
        set
        {
            headlightsOn = value;
            foreach (var l in headlights) l.Enabled = value;
        }
    }

    /// <summary>Drives with these inputs instead of the player's until cleared (scripts, tests, AI).</summary>
    public void SetInputOverride(float steer, float throttle, float brake, bool handbrake = false)
    {
        hasOverride = true;
        overrideSteer = Math.Clamp(steer, -1f, 1f);
        overrideThrottle = Math.Clamp(throttle, 0f, 1f);
        overrideBrake = Math.Clamp(brake, 0f, 1f);
        overrideHandbrake = handbrake;
    }

    public void ClearInputOverride() => hasOverride = false;

    /// <summary>
    /// Puts the truck (and its trailer, straight behind it on the fifth wheel) at a place,
    /// standing still: a respawn after a fall or the start of a level.
    /// </summary>
    public void Teleport(Vector3 position, float yawDegrees)
    {
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathUtil.Deg2Rad);
        StopBody(body, position, rotation);
        if (Trailer is { } trailer)
        {
            var fifth = Object.FindDescendant("FifthWheel");
            var local = fifth is null ? Vector3.Zero : fifth.Transform.LocalPosition with { Y = 0f };
            StopBody(trailer.Body, position + Vector3.Transform(local, rotation), rotation);
        }
        Gear = 1;
        steering.Centre();
        CancelCruise();
        skipImpact = true;
        lastVelocity = Vector3.Zero;
    }

    private static void StopBody(Rigidbody? rb, Vector3 position, Quaternion rotation)
    {
        if (rb is null) return;
        rb.Teleport(position, rotation);
        rb.Velocity = Vector3.Zero;
        rb.AngularVelocity = Vector3.Zero;
        rb.WakeUp();
    }

    /// <summary>Uncouples the trailer: it stays where it is on its parking brake.</summary>
    public TrailerController? DetachTrailer()
    {
        var trailer = Trailer;
        if (trailer is null) return null;
        var joint = trailer.GetComponent<BallJoint>();
        if (joint is not null) joint.Enabled = false;
        trailer.LowerLandingLegs();
        if (body is not null && trailer.Body is not null) body.IgnoreCollision(trailer.Body, false);
        trailer.Tractor = null;
        Trailer = null;
        return trailer;
    }

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>() ?? Object.AddComponent<Rigidbody>();
        EnsureWheels();
        SetUpSound();
    }

    private void EnsureWheels()
    {
        if (wheelSet is not null) return;
        body ??= GetComponent<Rigidbody>() ?? Object.AddComponent<Rigidbody>();
        // Wheels must not stand on the truck's own trailer.
        groundFilter = c => Trailer is null || c.AttachedRigidbody != Trailer.Body;
        wheelSet = new WheelSet(body, groundFilter);
    }

    protected override void FixedUpdate()
    {
        if (body is null || wheelSet is null) return;
        float dt = Runtime.Clock.FixedDeltaTime;
        ReadInput(dt);
        WatchForImpacts(body, dt);

        var forward = Transform.Forward;
        var velocity = body.Velocity;
        ForwardSpeed = Vector3.Dot(velocity, forward);
        CountDistance(velocity, dt);

        ApplyAidPresses(ReadAidPresses());
        UpdateGearSelection(dt);
        // The automatic's reverse swaps the pedals (the brake drives backwards); a manual's does not.
        bool swapped = Gear < 0 && !ManualShifting;
        float throttle = MathF.Max(ThrottleInput, StepCruise(dt));
        float drive = swapped ? BrakeInput : throttle;
        float brake = swapped ? ThrottleInput : BrakeInput;
        // Pressing the pedal for the other way while still rolling brakes first.
        if (Gear > 0 && ForwardSpeed < -StandstillKmh / 3.6f && drive > 0f) { brake = MathF.Max(brake, drive); drive = 0f; }
        if (Gear < 0 && ForwardSpeed > StandstillKmh / 3.6f && drive > 0f) { brake = MathF.Max(brake, drive); drive = 0f; }
        BrakeLevel = brake;

        float wheelForce = UpdateEngine(drive, dt);
        if (Gear < 0 && Speed > ReverseMaxSpeedKmh) wheelForce = 0f;
        // Past the governor (downhill, or backing down a slope) the engine holds the truck back;
        // so it does past the red line, and the cruise control's engine brake downhill.
        float limit = Gear < 0 ? ReverseMaxSpeedKmh : MaxSpeedKmh;
        if (Speed > limit) brake = MathF.Max(brake, MathF.Min(1f, (Speed - limit) / OverspeedBrakeRange));
        brake = MathF.Max(brake, MathF.Max(OverRevBraking(), CruiseRetarder()));
        if (Gear == Neutral) drive = 0f;

        // The lock shrinks with speed so a flick at 80 km/h is a lane change, not a roll.
        steering.Step(SteerInput, steerDigital, dt);
        SteerAngle = steering.Position * SteerLock;
        StepSignals(dt);

        int driven = 0;
        // Index loops: the wheel list is read through an interface, and this runs every step.
        var wheels = wheelSet.Wheels;
        for (int i = 0; i < wheels.Count; i++) if (wheels[i].Driven) driven++;
        int count = Math.Max(1, wheelSet.Wheels.Count);
        // The idle brake holds without waking a parked machine: it is not the driver touching anything.
        float brakeTotal = MathF.Max(brake, drive <= 0f ? IdleBrake : 0f) * BrakeDeceleration * body.Mass;
        bool touched = drive > 0f || brake > 0f || Handbrake || MathF.Abs(SteerInput) > InputDeadZone;
        bool hold = drive <= 0f && Speed < StandstillKmh;

        var command = new WheelCommand
        {
            SteerAngle = SteerAngle,
            DriveForcePerWheel = driven > 0 ? wheelForce / driven * (Gear < 0 ? -1f : 1f) : 0f,
            BrakeForcePerWheel = brakeTotal / count,
            HandbrakeForcePerWheel = Handbrake ? BrakeDeceleration * body.Mass * HandbrakeFactor / count : 0f,
            Hold = hold,
            Wake = touched,
        };
        if (touched) body.WakeUp();
        if (!body.IsSleeping) wheelSet.Step(command, dt);

        float drag = AirDragCoefficient * ForwardSpeed * MathF.Abs(ForwardSpeed);
        if (MathF.Abs(drag) > 1f) body.AddForce(-forward * drag, false);

        Trailer?.Drive(brake, Handbrake, hold, touched, dt);
        WatchForTrouble(dt);
    }

    protected override void Update()
    {
        ReadRecoverKey();
        wheelSet?.UpdateVisuals();
        UpdateSound();
        var clock = Runtime.Clock;
        VehicleParticles.Advance(clock.FrameCount, clock.DeltaTime);
        ThrowFromWheels(clock.DeltaTime);
    }

    /// <summary>
    /// Combines every way of driving for this physics step. Keys are read as pressed or not and
    /// eased here, on the step, so a drive is the same at any frame rate.
    /// </summary>
    private void ReadInput(float dt)
    {
        steerDigital = false;
        if (InputEnabled && Runtime.Replay is { } replay) ExchangeOverride(replay);
        if (hasOverride)
        {
            SteerInput = overrideSteer;
            ThrottleInput = overrideThrottle;
            BrakeInput = overrideBrake;
            Handbrake = overrideHandbrake;
            return;
        }
        if (!InputEnabled)
        {
            SteerInput = ThrottleInput = BrakeInput = keyThrottle = keyBrake = 0f;
            Handbrake = false;
            return;
        }
        var input = Runtime.Input;
        // The keys and pad buttons come through the player's bindings.
        float keySteer = Digital(input, DrivingActions.SteerRight) - Digital(input, DrivingActions.SteerLeft);
        float pad = input.GamepadLeftStick.X;
        // A stick's small wobble about the middle is not steering: the player's dead zone.
        if (MathF.Abs(pad) < input.GamepadDeadZone) pad = 0f;
        float steerIn = (keySteer + pad + DrivingInput.Steer) * VehicleSettings.SteerSensitivity;
        steerDigital = keySteer != 0f || DrivingInput.SteerIsDigital && DrivingInput.Steer != 0f;

        keyThrottle = Pedal(keyThrottle, Digital(input, DrivingActions.Throttle), dt);
        keyBrake = Pedal(keyBrake, Digital(input, DrivingActions.Brake), dt);
        float throttle = MathF.Max(keyThrottle, MathF.Max(Analogue(input, DrivingActions.Throttle), DrivingInput.Throttle));
        float brakeIn = MathF.Max(keyBrake, MathF.Max(Analogue(input, DrivingActions.Brake), DrivingInput.Brake));
        SteerInput = MathF.Abs(steerIn) < InputDeadZone ? 0f : Math.Clamp(steerIn, -1f, 1f);
        ThrottleInput = throttle < InputDeadZone ? 0f : MathF.Min(1f, throttle);
        BrakeInput = brakeIn < InputDeadZone ? 0f : MathF.Min(1f, brakeIn);
        Handbrake = input.Held(DrivingActions.Handbrake) || DrivingInput.Handbrake;
    }

    // The one seam of a script's driver: a recording keeps its override, a playback puts it back.
    private void ExchangeOverride(ReplaySession replay)
    {
        var drive = new DriveOverride(hasOverride, overrideSteer, overrideThrottle, overrideBrake, overrideHandbrake);
        replay.Drive(ref drive);
        (hasOverride, overrideSteer, overrideThrottle, overrideBrake, overrideHandbrake) = drive;
    }

    // A key, or a pad button that is not a trigger: pressed or not, and eased on the step.
    private static float Digital(InputState input, InputAction action) =>
        input.KeyHeld(action) || !IsTrigger(action.Pad) && input.GetPad(action.Pad) ? 1f : 0f;

    // A trigger bound to the pedal says how far it is pressed.
    private static float Analogue(InputState input, InputAction action) => IsTrigger(action.Pad) ? input.PadValue(action.Pad) : 0f;

    private static bool IsTrigger(PadButton pad) => pad is PadButton.LeftTrigger or PadButton.RightTrigger;

    private static float Pedal(float current, float target, float dt)
    {
        float seconds = target > current ? KeyPedalSeconds : KeyPedalReleaseSeconds;
        return MathUtil.MoveTowards(current, target, dt / seconds);
    }

    private void UpdateGearSelection(float dt)
    {
        if (ManualShifting) return;
        // Back from the manual (or from a script's drive): the automatic knows no neutral.
        if (Gear == Neutral) Gear = 1;
        bool stopped = Speed < StandstillKmh;
        if (Gear > 0)
        {
            if (stopped && BrakeInput > 0f && ThrottleInput <= 0f)
            {
                reverseTimer += dt;
                if (reverseTimer >= ReverseSelectDelay)
                {
                    Gear = -1;
                    reverseTimer = 0f;
                }
            }
            else reverseTimer = 0f;
        }
        else if (stopped && ThrottleInput > 0f && BrakeInput <= 0f)
        {
            Gear = 1;
        }
    }
}
