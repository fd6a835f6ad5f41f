using Hauler.Engine.Objects;

namespace Hauler.Vehicles;

/// <summary>The engine and the automatic gearbox.</summary>
public sealed partial class VehicleController
{
    public const float IdleRpm = 700f;
    public const float MaxRpm = 2500f;

    // Revs the clutch lets the engine reach while it slips a standing truck away.
    private const float LaunchRpm = 1300f;
    private const float UpshiftRpm = 2150f;
    private const float DownshiftRpm = 1050f;
    private const float ShiftTime = 0.35f;
    private const float FinalDrive = 4.1f;
    private const float Driveline = 0.85f;
    private const float RevRate = 3000f;
    private const float ReverseRatio = 6.0f;

    // Heavy-truck ratios: a crawler first for hills, a long top for the motorway.
    private static readonly float[] GearRatios = [6.4f, 4.3f, 2.9f, 2.0f, 1.45f, 1.0f];

    private float shiftTimer;
    private float wheelRadius = 0.52f;

    /// <summary>-1 reverse, 1..6 forward.</summary>
    public int Gear { get; private set; } = 1;

    public int GearCount => GearRatios.Length;

    public float EngineRpm { get; private set; } = IdleRpm;

    /// <summary>0 at idle, 1 at the limiter.</summary>
    public float Revs => (EngineRpm - IdleRpm) / (MaxRpm - IdleRpm);

    /// <summary>How hard the engine works this step (0..1), for the sound.</summary>
    public float EngineLoad { get; private set; }

    public bool IsShifting => shiftTimer > 0f;

    /// <summary>Engine torque at some revs, as a share of the peak: flat in the middle, falling at the ends.</summary>
    public static float TorqueCurve(float rpm)
    {
        float x = (rpm - IdleRpm) / (MaxRpm - IdleRpm);
        if (x < 0.3f) return 0.7f + x;
        if (x < 0.7f) return 1f;
        return 1f - (x - 0.7f) * 0.9f;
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
        float ratio = (Gear < 0 ? ReverseRatio : GearRatios[Gear - 1]) * FinalDrive;
        float wheelRpm = MathF.Abs(ForwardSpeed) / wheelRadius * (60f / MathF.Tau);
        float coupledRpm = wheelRpm * ratio;

        // The clutch slips below the launch revs, so a standing start does not stall.
        float target = MathF.Max(coupledRpm, IdleRpm + drive * (LaunchRpm - IdleRpm));
        if (IsShifting) target = MathF.Max(IdleRpm, coupledRpm * 0.9f);
        target = MathF.Min(target, MaxRpm);
        EngineRpm = MathUtil.MoveTowards(EngineRpm, target, RevRate * dt);

        if (Gear > 0) UpdateShifting(coupledRpm, dt);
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
