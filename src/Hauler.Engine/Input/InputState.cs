using System.Numerics;

namespace Hauler.Engine.Input;

/// <summary>
/// The input of one frame: keys, the "Horizontal", "Vertical" and "Mouse X" axes, the pointer
/// (in canvas units of the 1280x720 reference) and the gamepad. The backend writes the device's
/// state before each frame; scripts can hold keys on top of it.
/// </summary>
public sealed class InputState
{
    private const int KeyCount = (int)Key.Plus + 1;

    // Axes ease towards the keys like a real stick, so a tap does not snap the steering.
    private const float AxisSensitivity = 3f;
    private const float AxisGravity = 3f;

    private readonly bool[] deviceDown = new bool[KeyCount];
    private readonly bool[] scriptDown = new bool[KeyCount];
    private readonly bool[] down = new bool[KeyCount];
    private readonly bool[] wasDown = new bool[KeyCount];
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

    public bool GetKey(Key key) => down[(int)key];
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

    /// <summary>Injects a pointer press at a canvas position (scripts and tests).</summary>
    public void InjectPointer(Vector2 canvasPosition, bool isDown) => SetDevicePointer(canvasPosition, isDown);
}
