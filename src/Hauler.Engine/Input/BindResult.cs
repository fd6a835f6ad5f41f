namespace Hauler.Engine.Input;

/// <summary>What became of a request to bind a key or a button to an action.</summary>
public enum BindResult
{
    /// <summary>The action now answers to it.</summary>
    Bound,

    /// <summary>Another action already answers to it; nothing changed.</summary>
    Conflict,

    /// <summary>A key the game keeps for itself (Esc, Enter, F11, F12); nothing changed.</summary>
    Reserved,

    /// <summary>The action cannot be rebound; nothing changed.</summary>
    Fixed,
}
