using Hauler.Engine.Objects;

namespace Hauler.Vehicles;

/// <summary>
/// The engine and the gearbox. The automatic shifts itself on the revs; the manual shifts on the
/// player's keys, with the same short torque cut while a shift goes through. Either way the
/// clutch slips a standing truck away, so the engine never stalls, and the engine is held at
/// its red line: past it the torque is cut, and a shift down that would take it there is refused.
/// </summary>
public sealed partial class VehicleController
{
    public const float IdleRpm = 700f;
    public const float MaxRpm = 2500f;

    /// <summary>Neutral in the manual gearbox; reverse is the gear below it.</summary>
    public const int Neutral = 0;

    public const int ReverseGear = -1;

    // Revs the clutch lets the engine reach while it slips a standing truck away.
    private const float LaunchRpm = 1300f;
    private const float UpshiftRpm = 2150f;
    private const float DownshiftRpm = 1050f;
    private const float ShiftTime = 0.35f;

    /// <summary>The torque cut of a shift by hand (the automatic takes a little longer to decide).</summary>
    public const float ManualShiftTime = 0.25f;

    // Reverse goes in only below this speed forwards (and first only below it backwards).
    private const float DirectionChangeKmh = 3f;

    // Past the red line the engine holds the truck back, up to this share of full braking.
    private const float OverRevBrake = 0.35f;
    private const float OverRevBrakeRange = 400f;
    private const float FinalDrive = 4.1f;
    private const float Driveline = 0.85f;
    private const float RevRate = 3000f;
    private const float ReverseRatio = 6.0f;

    // Heavy-truck ratios: a crawler first for hills, a long top for the motorway.
    private static readonly float[] GearRatios = [6.4f, 4.3f, 2.9f, 2.0f, 1.45f, 1.0f];

    private float shiftTimer;
    private float wheelRadius = 0.52f;

    /// <summary>-1 reverse, 0 neutral (the manual gearbox only), 1..6 forward.</summary>
    public int Gear { get; private set; } = 1;

    public int GearCount => GearRatios.Length;

    public float EngineRpm { get; private set; } = IdleRpm;

    /// <summary>0 at idle, 1 at the limiter.</summary>
    public float Revs => (EngineRpm - IdleRpm) / (MaxRpm - IdleRpm);

    /// <summary>How hard the engine works this step (0..1), for the sound.</summary>
    public float EngineLoad { get; private set; }

    public bool IsShifting => shiftTimer > 0f;

    /// <summary>Revs at which the engine would turn in a gear at the present speed (0 in neutral).</summary>
    public float RpmInGear(int gear)
    {
        if (gear == Neutral) return 0f;
        float ratio = (gear < 0 ? ReverseRatio : GearRatios[Math.Clamp(gear, 1, GearRatios.Length) - 1]) * FinalDrive;
        return MathF.Abs(ForwardSpeed) / wheelRadius * (60f / MathF.Tau) * ratio;
    }

    /// <summary>Engine torque at some revs, as a share of the peak: flat in the middle, falling at the ends.</summary>
    public static float TorqueCurve(float rpm)
    {
        float x = (rpm - IdleRpm) / (MaxRpm - IdleRpm);
        if (x < 0.3f) return 0.7f + x;
        if (x < 0.7f) return 1f;
        return 1f - (x - 0.7f) * 0.9f;
    }

    /// <summary>One gear up (manual gearbox): neutral to first, reverse to neutral. Refused while a shift is going through.</summary>
    public bool ShiftUp() => ManualShifting && Engage(Gear + 1);

    /// <summary>One gear down (manual gearbox): first to neutral, neutral to reverse.</summary>
    public bool ShiftDown() => ManualShifting && Engage(Gear - 1);

    private bool Engage(int gear)
    {
        if (IsShifting || gear > GearRatios.Length || gear < ReverseGear) return false;
        // Gears into the other way only near a standstill; the box would grind.
        if (gear == ReverseGear && ForwardSpeed * 3.6f > DirectionChangeKmh) return false;
        if (gear == 1 && Gear == Neutral && ForwardSpeed * 3.6f < -DirectionChangeKmh) return false;
        if (gear > 0 && RpmInGear(gear) > MaxRpm) return false;
        // Slipping out of gear into neutral is instant; going into a gear cuts the drive a moment.
        shiftTimer = gear == Neutral ? 0f : ManualShiftTime;
        Gear = gear;
        return true;
    }

    private float UpdateEngine(float drive, float dt)
    {
        var wheels = Wheels;
        for (int i = 0; i < wheels.Count; i++)
        {
            if (!wheels[i].Driven) continue;
            wheelRadius = wheels[i].Radius;
            break;
        }
        if (Gear == Neutral)
        {
            // Nothing to pull: the engine revs freely up to its limiter.
            if (shiftTimer > 0f) shiftTimer -= dt;
            EngineRpm = MathUtil.MoveTowards(EngineRpm, IdleRpm + drive * (MaxRpm - IdleRpm), RevRate * dt);
            EngineLoad = drive * 0.3f;
            return 0f;
        }
        float ratio = (Gear < 0 ? ReverseRatio : GearRatios[Gear - 1]) * FinalDrive;
        float coupledRpm = RpmInGear(Gear);

        // The clutch slips below the launch revs, so a standing start does not stall.
        float target = MathF.Max(coupledRpm, IdleRpm + drive * (LaunchRpm - IdleRpm));
        if (IsShifting) target = MathF.Max(IdleRpm, coupledRpm * 0.9f);
        target = MathF.Min(target, MaxRpm);
        EngineRpm = MathUtil.MoveTowards(EngineRpm, target, RevRate * dt);

        if (Gear > 0 && !ManualShifting) UpdateShifting(coupledRpm, dt);
        if (shiftTimer > 0f)
        {
            shiftTimer -= dt;
            EngineLoad = 0f;
            return 0f;
        }

        bool governed = Speed >= MaxSpeedKmh || coupledRpm >= MaxRpm;
        float torque = governed ? 0f : PeakTorque * TorqueCurve(MathF.Max(EngineRpm, coupledRpm)) * drive;
        EngineLoad = governed ? 0f : drive;
        return torque * ratio * Driveline / wheelRadius;
    }

    /// <summary>How hard the engine holds the truck back when the wheels turn it past the red line (0..1).</summary>
    private float OverRevBraking() =>
        Gear == Neutral ? 0f : MathF.Min(OverRevBrake, MathF.Max(0f, RpmInGear(Gear) - MaxRpm) / OverRevBrakeRange * OverRevBrake);

    private void UpdateShifting(float coupledRpm, float dt)
    {
        if (IsShifting) return;
        if (coupledRpm > UpshiftRpm && Gear < GearRatios.Length)
        {
            Gear++;
            shiftTimer = ShiftTime;
        }
        else if (Gear > 1)
        {
            float lowerRpm = coupledRpm / GearRatios[Gear - 1] * GearRatios[Gear - 2];
            if (coupledRpm < DownshiftRpm && lowerRpm < UpshiftRpm * 0.95f)
            {
                Gear--;
                shiftTimer = ShiftTime * 0.6f;
            }
        }
        if (Speed < StandstillKmh && Gear > 1) Gear = 1;
    }
}
