namespace Hauler.Vehicles;

/// <summary>Player choices the vehicle layer reads, set by the game's settings screen.</summary>
public static class VehicleSettings
{
    public const int SteerButtons = 0;
    public const int Tilt = 1;
    public const int SteeringWheel = 2;
    public const int Joystick = 3;
    public const int SchemeCount = 4;

    public const float MinSteerSensitivity = 0.5f, MaxSteerSensitivity = 1.5f;
    public const float MinKeySteerRamp = 0.1f, MaxKeySteerRamp = 1f, DefaultKeySteerRamp = Steering.KeyWindOnSeconds;
    public const float MinMouseSensitivity = 0.25f, MaxMouseSensitivity = 3f;

    private static int mobileController;
    private static float steerSensitivity = 1f;
    private static float keySteerRamp = DefaultKeySteerRamp;
    private static float mouseSensitivity = 1f;

    /// <summary>How far a given push of the stick, the keys or the on-screen controls turns the wheels (1: as designed).</summary>
    public static float SteerSensitivity
    {
        get => steerSensitivity;
        set => steerSensitivity = Clamp(value, MinSteerSensitivity, MaxSteerSensitivity, 1f);
    }

    /// <summary>Seconds a held steering key takes to wind the wheels from straight ahead to the lock.</summary>
    public static float KeySteerRamp
    {
        get => keySteerRamp;
        set => keySteerRamp = Clamp(value, MinKeySteerRamp, MaxKeySteerRamp, DefaultKeySteerRamp);
    }

    /// <summary>How fast the mouse swings the cameras round (1: as designed).</summary>
    public static float MouseSensitivity
    {
        get => mouseSensitivity;
        set => mouseSensitivity = Clamp(value, MinMouseSensitivity, MaxMouseSensitivity, 1f);
    }

    /// <summary>True when dragging or pushing right swings the camera the other way.</summary>
    public static bool InvertOrbit { get; set; }

    /// <summary>The horizontal drag of a camera orbit after the player's sensitivity and inversion.</summary>
    public static float OrbitInput(float raw) => raw * mouseSensitivity * (InvertOrbit ? -1f : 1f);

    /// <summary>Everything back as a fresh install has it (the scheme stays).</summary>
    public static void ResetTuning()
    {
        steerSensitivity = 1f;
        keySteerRamp = DefaultKeySteerRamp;
        mouseSensitivity = 1f;
        InvertOrbit = false;
    }

    private static float Clamp(float v, float min, float max, float fallback) => float.IsFinite(v) ? Math.Clamp(v, min, max) : fallback;

    /// <summary>
    /// False (the default): the gearbox shifts itself. True: the player shifts with the shift
    /// keys; reverse is the gear below neutral. A machine without gears ignores it.
    /// </summary>
    public static bool ManualGearbox { get; set; }

    /// <summary>
    /// On-screen driving scheme: 0 left/right buttons with pedals, 1 tilt (mouse across the window),
    /// 2 on-screen steering wheel, 3 on-screen joystick.
    /// </summary>
    public static int MobileController
    {
        get => mobileController;
        set => mobileController = value < 0 || value >= SchemeCount ? SteerButtons : value;
    }
}
