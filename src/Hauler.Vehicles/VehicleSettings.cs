namespace Hauler.Vehicles;

/// <summary>Player choices the vehicle layer reads, set by the game's settings screen.</summary>
public static class VehicleSettings
{
    public const int SteerButtons = 0;
    public const int Tilt = 1;
    public const int SteeringWheel = 2;
    public const int Joystick = 3;
    public const int SchemeCount = 4;

    private static int mobileController;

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
