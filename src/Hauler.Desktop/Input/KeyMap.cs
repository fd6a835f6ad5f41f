using Hauler.Engine.Input;
using Raylib_cs;

namespace Hauler.Desktop.Input;

/// <summary>
/// The keyboard key, and the gamepad button, behind each key the game reads. The pad's buttons
/// stand in for keys, so every screen that takes the keyboard takes the pad too: Start is Esc
/// (pause), A is Enter, B the horn, X the lights, Y the camera, the shoulders shift gears (right
/// up, left down), the stick clicks work the radio (right: next station, left: mute), the d-pad's
/// up and down the arrows and its left and right the turn signals (the stick steers).
/// </summary>
internal static class KeyMap
{
    public static readonly Key[] GameKeys = Enum.GetValues<Key>();

    /// <summary>The keyboard key for a game key, indexed by the game key's number.</summary>
    public static readonly KeyboardKey[] Keyboard = Build();

    /// <summary>The gamepad button for a game key, indexed by the game key's number (Unknown for none).</summary>
    public static readonly GamepadButton[] Gamepad = BuildPad();

    private static GamepadButton[] BuildPad()
    {
        var map = new GamepadButton[GameKeys.Length];
        foreach (var key in GameKeys) map[(int)key] = PadFor(key);
        return map;
    }

    private static GamepadButton PadFor(Key key) => key switch
    {
        Key.Escape => GamepadButton.MiddleRight,
        Key.Enter => GamepadButton.RightFaceDown,
        Key.H => GamepadButton.RightFaceRight,
        Key.L => GamepadButton.RightFaceLeft,
        Key.C => GamepadButton.RightFaceUp,
        Key.E => GamepadButton.RightTrigger1,
        Key.Q => GamepadButton.LeftTrigger1,
        Key.R => GamepadButton.RightThumb,
        Key.M => GamepadButton.LeftThumb,
        Key.Up => GamepadButton.LeftFaceUp,
        Key.Down => GamepadButton.LeftFaceDown,
        Key.Comma => GamepadButton.LeftFaceLeft,
        Key.Period => GamepadButton.LeftFaceRight,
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
        Key.Minus => KeyboardKey.Minus,
        Key.Plus => KeyboardKey.Equal,
        _ => KeyboardKey.Null,
    };
}
