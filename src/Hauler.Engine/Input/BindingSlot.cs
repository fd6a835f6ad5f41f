namespace Hauler.Engine.Input;

/// <summary>The three places an action can be bound: a keyboard key, a second key, a pad button.</summary>
public enum BindingSlot
{
    Key,
    AltKey,
    Pad,
}
