using System.Numerics;

namespace Hauler.Engine.Input;

/// <summary>
/// Everything the devices and the script hand the game before one frame: the keys held (by the
/// keyboard or a script), the pad's buttons, the pointer, the mouse wheel and drag, the pad's
/// sticks and triggers, and the size of the window the pointer and the layout go by. A replay stores one a frame and hands it back in place of the devices.
/// </summary>
public struct InputSample : IEquatable<InputSample>
{
    public ulong KeysLow;
    public ulong KeysHigh;

    /// <summary>The pad's buttons held, one bit a <see cref="PadButton"/>.</summary>
    public uint Pads;
    public Vector2 Pointer;
    public bool PointerDown;
    public float MouseDeltaX;
    public float Scroll;
    public Vector2 LeftStick;
    public Vector2 RightStick;
    public float Throttle;
    public float Brake;
    public int ScreenWidth;
    public int ScreenHeight;

    public readonly bool IsHeld(Key key)
    {
        int i = (int)key;
        return i < 64 ? (KeysLow >> i & 1) != 0 : (KeysHigh >> (i - 64) & 1) != 0;
    }

    public void SetHeld(Key key, bool held)
    {
        int i = (int)key;
        if (i < 64) KeysLow = held ? KeysLow | 1UL << i : KeysLow & ~(1UL << i);
        else KeysHigh = held ? KeysHigh | 1UL << (i - 64) : KeysHigh & ~(1UL << (i - 64));
    }

    public readonly bool Equals(InputSample other) =>
        KeysLow == other.KeysLow && KeysHigh == other.KeysHigh && Pads == other.Pads && Pointer.Equals(other.Pointer) && PointerDown == other.PointerDown
        && MouseDeltaX.Equals(other.MouseDeltaX) && Scroll.Equals(other.Scroll) && LeftStick.Equals(other.LeftStick)
        && RightStick.Equals(other.RightStick) && Throttle.Equals(other.Throttle) && Brake.Equals(other.Brake)
        && ScreenWidth == other.ScreenWidth && ScreenHeight == other.ScreenHeight;

    public override readonly bool Equals(object? obj) => obj is InputSample other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(KeysLow, KeysHigh, Pointer, PointerDown, LeftStick, Throttle, Brake);

    public static bool operator ==(InputSample a, InputSample b) => a.Equals(b);

    public static bool operator !=(InputSample a, InputSample b) => !a.Equals(b);
}
