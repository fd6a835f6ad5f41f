namespace Hauler.Vehicles;

/// <summary>The driving aids an on-screen button can tap, as bits.</summary>
[Flags]
public enum DrivingAid
{
    None = 0,
    ShiftUp = 1,
    ShiftDown = 2,
    Cruise = 4,
    CruiseFaster = 8,
    CruiseSlower = 16,
    SignalLeft = 32,
    SignalRight = 64,
    Hazards = 128,
}

/// <summary>
/// What the on-screen controls hold this frame. They write it; the vehicle adds it to the
/// keyboard and gamepad, so every way of driving works at the same time.
/// </summary>
public static class DrivingInput
{
    /// <summary>-1 full left to 1 full right.</summary>
    public static float Steer { get; set; }

    /// <summary>
    /// True when <see cref="Steer"/> comes from left and right buttons (only -1, 0 or 1): the
    /// vehicle then winds the steering on and off itself, as for keys.
    /// </summary>
    public static bool SteerIsDigital { get; set; }

    /// <summary>0..1 gas pedal.</summary>
    public static float Throttle { get; set; }

    /// <summary>0..1 brake pedal (held at a standstill it selects reverse).</summary>
    public static float Brake { get; set; }

    public static bool Handbrake { get; set; }

    /// <summary>Held like the matching key of <see cref="DrivingKeys"/>; the vehicle acts when one is first held.</summary>
    public static bool ShiftUp { get; set; }

    public static bool ShiftDown { get; set; }
    public static bool Cruise { get; set; }
    public static bool CruiseFaster { get; set; }
    public static bool CruiseSlower { get; set; }
    public static bool SignalLeft { get; set; }
    public static bool SignalRight { get; set; }
    public static bool Hazards { get; set; }

    /// <summary>Aids tapped since the vehicle last read them (see <see cref="Tap"/>).</summary>
    public static DrivingAid Taps { get; private set; }

    /// <summary>
    /// A tap on an aid's button: the vehicle takes it on its next physics step as one press of
    /// the aid's key, however short the tap (a click can go down and up inside one frame, and a
    /// frame may pass without a physics step).
    /// </summary>
    public static void Tap(DrivingAid aid) => Taps |= aid;

    /// <summary>The aids tapped since the last call; they count once.</summary>
    public static DrivingAid TakeTaps()
    {
        var taps = Taps;
        Taps = DrivingAid.None;
        return taps;
    }

    public static void Clear()
    {
        Taps = DrivingAid.None;
        Steer = 0f;
        SteerIsDigital = false;
        Throttle = 0f;
        Brake = 0f;
        Handbrake = false;
        ShiftUp = ShiftDown = Cruise = CruiseFaster = CruiseSlower = false;
        SignalLeft = SignalRight = Hazards = false;
    }
}
