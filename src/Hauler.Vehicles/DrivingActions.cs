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

    public static readonly InputAction Throttle = InputActions.Define("Throttle", Group, Key.W, Key.Up, PadButton.RightTrigger);
    public static readonly InputAction Brake = InputActions.Define("Brake / Reverse", Group, Key.S, Key.Down, PadButton.LeftTrigger);
    public static readonly InputAction SteerLeft = InputActions.Define("Steer left", Group, Key.A, Key.Left, PadButton.DpadLeft);
    public static readonly InputAction SteerRight = InputActions.Define("Steer right", Group, Key.D, Key.Right, PadButton.DpadRight);
    public static readonly InputAction Handbrake = InputActions.Define("Handbrake", Group, Key.Space, Key.None, PadButton.A);
    public static readonly InputAction Camera = InputActions.Define("Camera", Group, Key.C, Key.None, PadButton.Y);
    public static readonly InputAction Reset = InputActions.Define("Reset", Group, Key.Backspace, Key.None, PadButton.Back);

    /// <summary>Makes sure the actions are defined (the binding screen lists what is defined).</summary>
    public static void Define()
    {
        // Reading a field runs the initialisers above, in order.
        _ = Throttle;
    }
}
