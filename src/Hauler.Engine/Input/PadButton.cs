namespace Hauler.Engine.Input;

/// <summary>Gamepad buttons the game can bind, in the layout of the common twin-stick pad.</summary>
public enum PadButton
{
    None,
    A, B, X, Y,
    LeftBumper, RightBumper, LeftTrigger, RightTrigger,
    Back, Start,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    LeftStick, RightStick,
}
