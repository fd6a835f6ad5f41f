using Hauler.Engine.Input;

namespace Hauler.Vehicles;

/// <summary>
/// The driving actions the vehicle layer reads, with the keys and pad buttons they start with.
/// The player can rebind them; the vehicle asks these, never a key, what is held. The left
/// stick steers as well, whatever the bindings say.
/// </summary>
public static class DrivingActions
{
    public const string Group = "Driving";
    public const string AidsGroup = "Driving aids";

    /// <summary>The truck's own place: its aids and lamps are not read in a machine without a gearbox.</summary>
    public const string TruckPlace = "Truck";

    public static readonly InputAction Throttle = InputActions.Define("Throttle", Group, Key.W, Key.Up, PadButton.RightTrigger);
    public static readonly InputAction Brake = InputActions.Define("Brake / Reverse", Group, Key.S, Key.Down, PadButton.LeftTrigger);
    public static readonly InputAction SteerLeft = InputActions.Define("Steer left", Group, Key.A, Key.Left);
    public static readonly InputAction SteerRight = InputActions.Define("Steer right", Group, Key.D, Key.Right);
    public static readonly InputAction Handbrake = InputActions.Define("Handbrake", Group, Key.Space, Key.None, PadButton.A);
    public static readonly InputAction Camera = InputActions.Define("Camera", Group, Key.C, Key.None, PadButton.Y);
    public static readonly InputAction Reset = InputActions.Define("Reset", Group, Key.Backspace, Key.None, PadButton.Back);

    // The driving aids: the gearbox, the cruise control, the signals and the wipers.
    public static readonly InputAction ShiftUp = Aid("Shift up", DrivingKeys.ShiftUp, PadButton.RightBumper);
    public static readonly InputAction ShiftDown = Aid("Shift down", DrivingKeys.ShiftDown, PadButton.LeftBumper);
    public static readonly InputAction Cruise = Aid("Cruise control", DrivingKeys.Cruise, PadButton.None);
    public static readonly InputAction CruiseFaster = Aid("Cruise faster", DrivingKeys.CruiseFaster, PadButton.None);
    public static readonly InputAction CruiseSlower = Aid("Cruise slower", DrivingKeys.CruiseSlower, PadButton.None);
    public static readonly InputAction SignalLeft = Aid("Signal left", DrivingKeys.SignalLeft, PadButton.DpadLeft);
    public static readonly InputAction SignalRight = Aid("Signal right", DrivingKeys.SignalRight, PadButton.DpadRight);
    public static readonly InputAction Hazards = Aid("Hazards", DrivingKeys.Hazards, PadButton.None);
    public static readonly InputAction Wipers = Aid("Wipers", Key.I, PadButton.None);

    private static InputAction Aid(string name, Key key, PadButton pad) => InputActions.Define(name, AidsGroup, key, Key.None, pad, place: TruckPlace);

    /// <summary>Makes sure the actions are defined (the binding screen lists what is defined).</summary>
    public static void Define()
    {
        // Reading a field runs the initialisers above, in order.
        _ = Throttle;
    }
}
