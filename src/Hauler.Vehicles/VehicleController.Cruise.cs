namespace Hauler.Vehicles;

/// <summary>
/// Cruise control: set at the present speed, nudged in steps, cancelled by the brake pedal or the
/// parking brake. It works the throttle with a small proportional-integral loop (the driver's
/// own foot still wins when it asks for more) and, downhill, a light engine brake.
/// </summary>
public sealed partial class VehicleController
{
    /// <summary>Cruise sets only above this speed.</summary>
    public const float CruiseMinKmh = 20f;

    public const float CruiseStepKmh = 5f;

    // Throttle per km/h short of the set speed, and how fast the held throttle builds.
    private const float CruiseGain = 0.12f;
    private const float CruiseIntegralGain = 0.05f;

    // Over the set speed by more than this, the engine brake comes in, up to this share.
    private const float CruiseRetardFromKmh = 1.5f;
    private const float CruiseRetardPerKmh = 0.08f;
    private const float CruiseRetardMax = 0.4f;

    private float cruiseHeld;

    /// <summary>The set speed in km/h, 0 when cruise control is off.</summary>
    public float CruiseSpeed { get; private set; }

    public bool CruiseOn => CruiseSpeed > 0f;

    /// <summary>The throttle the cruise control gave on the last step.</summary>
    public float CruiseThrottle { get; private set; }

    /// <summary>Sets cruise control at the present speed (above <see cref="CruiseMinKmh"/>, going forwards), or clears it.</summary>
    public void ToggleCruise()
    {
        if (CruiseOn)
        {
            CancelCruise();
            return;
        }
        if (Hydrostatic || Gear <= 0 || ForwardSpeed * 3.6f <= CruiseMinKmh) return;
        CruiseSpeed = MathF.Round(Speed);
        // Take over from the pedal where it is, so setting it does not lurch.
        cruiseHeld = ThrottleInput;
    }

    /// <summary>Raises or lowers the set speed (only while cruise control is on).</summary>
    public void AdjustCruise(float kmh)
    {
        if (!CruiseOn) return;
        CruiseSpeed = Math.Clamp(CruiseSpeed + kmh, CruiseMinKmh, MaxSpeedKmh);
    }

    public void CancelCruise()
    {
        CruiseSpeed = 0f;
        CruiseThrottle = 0f;
        cruiseHeld = 0f;
    }

    /// <summary>The cruise throttle for this step, after cancelling it when the driver brakes.</summary>
    private float StepCruise(float dt)
    {
        if (!CruiseOn) return 0f;
        if (BrakeInput > 0f || Handbrake || Gear <= 0 || hasOverride || !InputEnabled)
        {
            CancelCruise();
            return 0f;
        }
        float error = CruiseSpeed - Speed;
        // The held share only builds while the engine can use it: no wind-up while a shift cuts the drive.
        if (!IsShifting) cruiseHeld = Math.Clamp(cruiseHeld + error * CruiseIntegralGain * dt, 0f, 1f);
        CruiseThrottle = Math.Clamp(cruiseHeld + error * CruiseGain, 0f, 1f);
        return CruiseThrottle;
    }

    /// <summary>The engine brake that keeps a cruising truck from running away downhill (0..1).</summary>
    private float CruiseRetarder()
    {
        if (!CruiseOn) return 0f;
        float over = Speed - CruiseSpeed - CruiseRetardFromKmh;
        return over <= 0f ? 0f : MathF.Min(CruiseRetardMax, over * CruiseRetardPerKmh);
    }
}
