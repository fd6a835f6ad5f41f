using System.Numerics;
using Hauler.Engine.UI;

namespace Hauler.Engine.Input;

/// <summary>
/// The input of one frame: keys, the "Horizontal", "Vertical" and "Mouse X" axes, the pointer
/// (in canvas units of the 1280x720 reference) and the gamepad. The backend writes the device's
/// state before each frame; scripts can hold keys on top of it.
/// </summary>
public sealed class InputState
{
    public const int KeyCount = (int)Key.Digit9 + 1;
    public const int PadCount = (int)PadButton.RightStick + 1;

    /// <summary>Stick travel the backend ignores unless the player sets another (0.05..0.4 of the way out).</summary>
    public const float DefaultGamepadDeadZone = 0.15f;

    // Axes ease towards the keys like a real stick, so a tap does not snap the steering.
    private const float AxisSensitivity = 3f;
    private const float AxisGravity = 3f;

    private readonly bool[] deviceDown = new bool[KeyCount];
    private readonly bool[] scriptDown = new bool[KeyCount];
    private readonly bool[] down = new bool[KeyCount];
    private readonly bool[] wasDown = new bool[KeyCount];
    private readonly bool[] padDevice = new bool[PadCount];
    private readonly bool[] padScript = new bool[PadCount];
    private readonly bool[] padDown = new bool[PadCount];
    private readonly bool[] padWasDown = new bool[PadCount];
    private float horizontal;
    private float vertical;

    public Vector2 PointerPosition { get; set; }
    public bool PointerDown { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    public float MouseDeltaX { get; set; }
    public float ScrollDelta { get; set; }

    /// <summary>Gamepad sticks and triggers (-1..1, 0..1), written by the backend.</summary>
    public Vector2 GamepadLeftStick { get; set; }
    public Vector2 GamepadRightStick { get; set; }
    public float GamepadThrottle { get; set; }
    public float GamepadBrake { get; set; }

    /// <summary>How far a stick must move before it counts; the backend reads it each frame.</summary>
    public float GamepadDeadZone { get; set; } = DefaultGamepadDeadZone;

    private bool pointerDeviceDown;
    private bool pointerWasDown;

    /// <summary>Called by the backend with the device's key state.</summary>
    public void SetDeviceKey(Key key, bool isDown) => deviceDown[(int)key] = isDown;

    public void SetDevicePointer(Vector2 canvasPosition, bool isDown)
    {
        PointerPosition = canvasPosition;
        pointerDeviceDown = isDown;
    }

    /// <summary>Held keys of the automation script.</summary>
    public void SetScriptKey(Key key, bool isDown) => scriptDown[(int)key] = isDown;

    /// <summary>Called by the backend with a pad button's state (a trigger counts as pressed half way).</summary>
    public void SetDevicePad(PadButton button, bool isDown) => padDevice[(int)button] = isDown;

    /// <summary>Held pad buttons of the automation script and tests.</summary>
    public void SetScriptPad(PadButton button, bool isDown) => padScript[(int)button] = isDown;

    public bool GetPad(PadButton button) => button != PadButton.None && padDown[(int)button];
    public bool GetPadDown(PadButton button) => button != PadButton.None && padDown[(int)button] && !padWasDown[(int)button];

    /// <summary>A pad button as a pedal: the trigger's travel for the triggers, else 0 or 1.</summary>
    public float PadValue(PadButton button) => button switch
    {
        // The backend also marks a trigger pressed past half way; its travel is what counts then.
        PadButton.RightTrigger => GamepadThrottle > 0f ? GamepadThrottle : GetPad(button) ? 1f : 0f,
        PadButton.LeftTrigger => GamepadBrake > 0f ? GamepadBrake : GetPad(button) ? 1f : 0f,
        _ => GetPad(button) ? 1f : 0f,
    };

    /// <summary>True while a key or the pad button of the action is down.</summary>
    public bool Held(InputAction action) => KeyHeld(action) || GetPad(action.Pad);

    /// <summary>True while one of the action's keyboard keys is down (the pad not counted).</summary>
    public bool KeyHeld(InputAction action) => GetKey(action.Key) || GetKey(action.AltKey);

    /// <summary>True in the frame the action goes from nothing held to something held.</summary>
    public bool Pressed(InputAction action) => Held(action) && !WasHeld(action);

    /// <summary>True in the frame the last key or button of the action is let go.</summary>
    public bool Released(InputAction action) => !Held(action) && WasHeld(action);

    private bool WasHeld(InputAction a) =>
        a.Key != Key.None && wasDown[(int)a.Key] || a.AltKey != Key.None && wasDown[(int)a.AltKey] || a.Pad != PadButton.None && padWasDown[(int)a.Pad];

    /// <summary>The first key that went down this frame, or <see cref="Key.None"/> (a binding screen listening).</summary>
    public Key FirstKeyPressed()
    {
        for (int i = 1; i < KeyCount; i++)
            if (down[i] && !wasDown[i]) return (Key)i;
        return Key.None;
    }

    /// <summary>The first pad button that went down this frame, or <see cref="PadButton.None"/>.</summary>
    public PadButton FirstPadPressed()
    {
        for (int i = 1; i < PadCount; i++)
            if (padDown[i] && !padWasDown[i]) return (PadButton)i;
        return PadButton.None;
    }

    public bool GetKey(Key key) => key != Key.None && down[(int)key];
    public bool GetKeyDown(Key key) => down[(int)key] && !wasDown[(int)key];
    public bool GetKeyUp(Key key) => !down[(int)key] && wasDown[(int)key];

    public float GetAxis(string name) => name switch
    {
        "Horizontal" => horizontal,
        "Vertical" => vertical,
        "Mouse X" => MouseDeltaX,
        _ => 0f,
    };

    /// <summary>Latches this frame's state; called once at the start of each frame.</summary>
    internal void BeginFrame(float unscaledDelta, bool keysBlocked = false)
    {
        for (int i = 0; i < KeyCount; i++)
        {
            wasDown[i] = down[i];
            down[i] = !keysBlocked && (deviceDown[i] || scriptDown[i]);
        }
        for (int i = 0; i < PadCount; i++)
        {
            padWasDown[i] = padDown[i];
            padDown[i] = !keysBlocked && (padDevice[i] || padScript[i]);
        }
        PointerPressed = pointerDeviceDown && !pointerWasDown;
        PointerReleased = !pointerDeviceDown && pointerWasDown;
        PointerDown = pointerDeviceDown;
        pointerWasDown = pointerDeviceDown;

        horizontal = Ease(horizontal, Raw(Key.Right, Key.D) - Raw(Key.Left, Key.A), unscaledDelta);
        vertical = Ease(vertical, Raw(Key.Up, Key.W) - Raw(Key.Down, Key.S), unscaledDelta);
        if (MathF.Abs(GamepadLeftStick.X) > 0.15f) horizontal = GamepadLeftStick.X;
    }

    private float Raw(Key a, Key b) => down[(int)a] || down[(int)b] ? 1f : 0f;

    private static float Ease(float current, float target, float dt)
    {
        if (target == 0f)
        {
            var step = AxisGravity * dt;
            return MathF.Abs(current) <= step ? 0f : current - MathF.Sign(current) * step;
        }
        // Snap through zero when reversing, as players expect of a steering key.
        if (MathF.Sign(current) != MathF.Sign(target)) current = 0f;
        return Math.Clamp(current + target * AxisSensitivity * dt, -1f, 1f);
    }

    /// <summary>What the devices and the script hold before this frame is latched.</summary>
    public InputSample Capture()
    {
        var sample = new InputSample
        {
            Pointer = PointerPosition,
            PointerDown = pointerDeviceDown,
            MouseDeltaX = MouseDeltaX,
            Scroll = ScrollDelta,
            LeftStick = GamepadLeftStick,
            RightStick = GamepadRightStick,
            Throttle = GamepadThrottle,
            Brake = GamepadBrake,
            ScreenWidth = Screen.Width,
            ScreenHeight = Screen.Height,
        };
        for (int i = 1; i < KeyCount; i++)
            if (deviceDown[i] || scriptDown[i]) sample.SetHeld((Key)i, true);
        for (int i = 1; i < PadCount; i++)
            if (padDevice[i] || padScript[i]) sample.Pads |= 1u << i;
        return sample;
    }

    /// <summary>Puts a stored sample in place of the devices and the script before the frame is latched.</summary>
    public void Apply(in InputSample sample)
    {
        for (int i = 1; i < KeyCount; i++)
        {
            deviceDown[i] = sample.IsHeld((Key)i);
            scriptDown[i] = false;
        }
        for (int i = 1; i < PadCount; i++)
        {
            padDevice[i] = (sample.Pads >> i & 1) != 0;
            padScript[i] = false;
        }
        PointerPosition = sample.Pointer;
        pointerDeviceDown = sample.PointerDown;
        MouseDeltaX = sample.MouseDeltaX;
        ScrollDelta = sample.Scroll;
        GamepadLeftStick = sample.LeftStick;
        GamepadRightStick = sample.RightStick;
        GamepadThrottle = sample.Throttle;
        GamepadBrake = sample.Brake;
        if (sample.ScreenWidth > 0 && sample.ScreenHeight > 0)
        {
            Screen.Width = sample.ScreenWidth;
            Screen.Height = sample.ScreenHeight;
        }
    }

    /// <summary>Injects a pointer press at a canvas position (scripts and tests).</summary>
    public void InjectPointer(Vector2 canvasPosition, bool isDown) => SetDevicePointer(canvasPosition, isDown);
}
