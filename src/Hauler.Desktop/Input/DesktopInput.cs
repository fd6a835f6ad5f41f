using System.Numerics;
using Hauler.Engine.Input;
using Hauler.Engine.UI;
using Raylib_cs;

namespace Hauler.Desktop.Input;

/// <summary>
/// Copies the devices into the game's input once a frame: every key the game knows, the mouse
/// in canvas units with its left button, the wheel, the horizontal mouse motion and the first
/// gamepad's buttons, left stick and triggers (a trigger past half way also counts as pressed),
/// with the player's dead zone taken off the stick.
/// </summary>
internal static class DesktopInput
{
    private const int Gamepad = 0;

    // Triggers rest at -1 and read 0..1 once pressed.
    private const float TriggerDeadZone = 0.04f;
    private const float TriggerPressed = 0.5f;

    public static void Poll(InputState input)
    {
        var keys = KeyMap.GameKeys;
        var keyboard = KeyMap.Keyboard;
        for (int i = 0; i < keys.Length; i++)
        {
            var k = keyboard[(int)keys[i]];
            var second = KeyMap.SecondKeyboard[(int)keys[i]];
            if (k != KeyboardKey.Null) input.SetDeviceKey(keys[i], Raylib.IsKeyDown(k) || (second != KeyboardKey.Null && Raylib.IsKeyDown(second)));
        }
        bool hasPad = Raylib.IsGamepadAvailable(Gamepad);
        var pad = KeyMap.Pad;
        for (int i = 1; i < pad.Length; i++)
            input.SetDevicePad((PadButton)i, hasPad && pad[i] != GamepadButton.Unknown && Raylib.IsGamepadButtonDown(Gamepad, pad[i]));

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
            input.GamepadLeftStick = DeadZone(stick, input.GamepadDeadZone);
            var look = new Vector2(
                Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.RightX),
                -Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.RightY));
            input.GamepadRightStick = DeadZone(look, input.GamepadDeadZone);
            input.GamepadThrottle = Trigger(GamepadAxis.RightTrigger);
            input.GamepadBrake = Trigger(GamepadAxis.LeftTrigger);
            if (input.GamepadThrottle > TriggerPressed) input.SetDevicePad(PadButton.RightTrigger, true);
            if (input.GamepadBrake > TriggerPressed) input.SetDevicePad(PadButton.LeftTrigger, true);
        }
        else
        {
            input.GamepadLeftStick = Vector2.Zero;
            input.GamepadRightStick = Vector2.Zero;
            input.GamepadThrottle = 0f;
            input.GamepadBrake = 0f;
        }
    }

    /// <summary>Nothing while the stick is inside the player's dead zone (the vehicle also drops a steer that small).</summary>
    private static Vector2 DeadZone(Vector2 stick, float zone) => stick.Length() < zone ? Vector2.Zero : stick;

    private static float Trigger(GamepadAxis axis)
    {
        float v = (Raylib.GetGamepadAxisMovement(Gamepad, axis) + 1f) * 0.5f;
        return v < TriggerDeadZone ? 0f : MathF.Min(v, 1f);
    }
}
