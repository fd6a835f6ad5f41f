using Hauler.Engine.Input;
using Raylib_cs;

namespace Hauler.Desktop.Input;

/// <summary>
/// The keyboard key behind each key the game reads, and the device's button behind each pad
/// button. The pad's buttons arrive as buttons of their own: the player's bindings say what
/// each does while driving, and the menus read A, B, Start and the d-pad themselves.
/// </summary>
internal static class KeyMap
{
    public static readonly Key[] GameKeys = Enum.GetValues<Key>();

    /// <summary>The keyboard key for a game key, indexed by the game key's number.</summary>
    public static readonly KeyboardKey[] Keyboard = Build();

    /// <summary>The device's button behind each pad button the game knows, indexed by the pad button's number.</summary>
    public static readonly GamepadButton[] Pad = BuildPad();

    private static GamepadButton[] BuildPad()
    {
        var buttons = Enum.GetValues<PadButton>();
        var map = new GamepadButton[buttons.Length];
        foreach (var b in buttons) map[(int)b] = PadFor(b);
        return map;
    }

    private static GamepadButton PadFor(PadButton b) => b switch
    {
        PadButton.A => GamepadButton.RightFaceDown,
        PadButton.B => GamepadButton.RightFaceRight,
        PadButton.X => GamepadButton.RightFaceLeft,
        PadButton.Y => GamepadButton.RightFaceUp,
        PadButton.LeftBumper => GamepadButton.LeftTrigger1,
        PadButton.RightBumper => GamepadButton.RightTrigger1,
        PadButton.LeftTrigger => GamepadButton.LeftTrigger2,
        PadButton.RightTrigger => GamepadButton.RightTrigger2,
        PadButton.Back => GamepadButton.MiddleLeft,
        PadButton.Start => GamepadButton.MiddleRight,
        PadButton.DpadUp => GamepadButton.LeftFaceUp,
        PadButton.DpadDown => GamepadButton.LeftFaceDown,
        PadButton.DpadLeft => GamepadButton.LeftFaceLeft,
        PadButton.DpadRight => GamepadButton.LeftFaceRight,
        PadButton.LeftStick => GamepadButton.LeftThumb,
        PadButton.RightStick => GamepadButton.RightThumb,
        _ => GamepadButton.Unknown,
    };

    private static KeyboardKey[] Build()
    {
        var map = new KeyboardKey[GameKeys.Length];
        foreach (var key in GameKeys) map[(int)key] = For(key);
        return map;
    }

    private static KeyboardKey For(Key key) => key switch
    {
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.Space => KeyboardKey.Space,
        Key.Escape => KeyboardKey.Escape,
        Key.Enter => KeyboardKey.Enter,
        Key.Tab => KeyboardKey.Tab,
        Key.Backspace => KeyboardKey.Backspace,
        Key.LeftShift => KeyboardKey.LeftShift,
        >= Key.A and <= Key.Z => KeyboardKey.A + (key - Key.A),
        >= Key.F1 and <= Key.F12 => KeyboardKey.F1 + (key - Key.F1),
        Key.Comma => KeyboardKey.Comma,
        Key.Period => KeyboardKey.Period,
        // Plus is the key it shares with '=' on the main block; the keypad has its own.
        Key.Plus => KeyboardKey.Equal,
        Key.Minus => KeyboardKey.Minus,
        >= Key.Digit0 and <= Key.Digit9 => KeyboardKey.Zero + (key - Key.Digit0),
        _ => KeyboardKey.Null,
    };

    /// <summary>A second keyboard key for a game key (the keypad's plus and minus), indexed by the game key's number.</summary>
    public static readonly KeyboardKey[] SecondKeyboard = BuildSecond();

    private static KeyboardKey[] BuildSecond()
    {
        var map = new KeyboardKey[GameKeys.Length];
        map[(int)Key.Plus] = KeyboardKey.KpAdd;
        map[(int)Key.Minus] = KeyboardKey.KpSubtract;
        return map;
    }
}
