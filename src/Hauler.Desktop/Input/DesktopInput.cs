using System.Numerics;
using Hauler.Engine.Input;
using Hauler.Engine.UI;
using Raylib_cs;

namespace Hauler.Desktop.Input;

/// <summary>
/// Copies the devices into the game's input once a frame: every key the game knows, the mouse
/// in canvas units with its left button, the wheel, the horizontal mouse motion and the first
/// gamepad's left stick and triggers; the pad's buttons press the keys they stand for.
/// </summary>
internal static class DesktopInput
{
    private const int Gamepad = 0;

    // Stick noise below this is ignored; triggers rest at -1 and read 0..1 once pressed.
    private const float StickDeadZone = 0.12f;
    private const float TriggerDeadZone = 0.04f;

    public static void Poll(InputState input)
    {
        var keys = KeyMap.GameKeys;
        var keyboard = KeyMap.Keyboard;
        var pad = KeyMap.Gamepad;
        bool hasPad = Raylib.IsGamepadAvailable(Gamepad);
        for (int i = 0; i < keys.Length; i++)
        {
            var k = keyboard[(int)keys[i]];
            var b = pad[(int)keys[i]];
            bool padDown = hasPad && b != GamepadButton.Unknown && Raylib.IsGamepadButtonDown(Gamepad, b);
            var second = KeyMap.SecondKeyboard[(int)keys[i]];
            bool keyDown = (k != KeyboardKey.Null && Raylib.IsKeyDown(k)) || (second != KeyboardKey.Null && Raylib.IsKeyDown(second));
            if (k != KeyboardKey.Null || b != GamepadButton.Unknown) input.SetDeviceKey(keys[i], padDown || keyDown);
        }

        float scale = Canvas.Scale;
        var mouse = Raylib.GetMousePosition();
        input.SetDevicePointer(mouse / scale, Raylib.IsMouseButtonDown(MouseButton.Left));
        input.ScrollDelta = Raylib.GetMouseWheelMove();
        input.MouseDeltaX = Raylib.GetMouseDelta().X / scale;

        if (hasPad)
        {
            var stick = new Vector2(
                Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX),
                -Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY));
            input.GamepadLeftStick = stick.Length() < StickDeadZone ? Vector2.Zero : stick;
            var look = new Vector2(
                Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.RightX),
                -Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.RightY));
            input.GamepadRightStick = look.Length() < StickDeadZone ? Vector2.Zero : look;
            if (Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.MiddleLeft)) input.SetDeviceKey(Key.Backspace, true);
            input.GamepadThrottle = Trigger(GamepadAxis.RightTrigger);
            input.GamepadBrake = Trigger(GamepadAxis.LeftTrigger);
        }
        else
        {
            input.GamepadLeftStick = Vector2.Zero;
            input.GamepadRightStick = Vector2.Zero;
            input.GamepadThrottle = 0f;
            input.GamepadBrake = 0f;
        }
    }

    private static float Trigger(GamepadAxis axis)
    {
        float v = (Raylib.GetGamepadAxisMovement(Gamepad, axis) + 1f) * 0.5f;
        return v < TriggerDeadZone ? 0f : MathF.Min(v, 1f);
    }
}
