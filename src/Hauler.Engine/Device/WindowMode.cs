namespace Hauler.Engine.Device;

/// <summary>How the game's window sits on the monitor.</summary>
public enum WindowMode
{
    Windowed,
    Borderless,
    Fullscreen,
}
