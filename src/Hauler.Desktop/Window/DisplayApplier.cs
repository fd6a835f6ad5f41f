using Hauler.Engine.Device;
using Raylib_cs;

namespace Hauler.Desktop.Window;

/// <summary>
/// Puts the player's window settings on the window when they change: windowed at a size,
/// borderless over the monitor or fullscreen, vertical sync, and the frame-rate cap. F11 flips
/// between the window and the last full-screen mode used.
/// </summary>
internal sealed class DisplayApplier
{
    private readonly Fullscreen fullscreen = new();
    private int seenVersion = -1;
    private (int Width, int Height) appliedSize;
    private WindowMode lastFullMode = WindowMode.Fullscreen;

    /// <summary>A cap given on the command line, which wins over the settings (0: none).</summary>
    public int CommandLineCap { get; init; }

    /// <summary>Frames a second the window is held to now (0: no cap).</summary>
    public int Cap { get; private set; }

    /// <summary>The F11 key: to the last full-screen mode and back.</summary>
    public WindowMode Toggle()
    {
        if (WindowSettings.Mode == WindowMode.Windowed) WindowSettings.Mode = lastFullMode;
        else
        {
            lastFullMode = WindowSettings.Mode;
            WindowSettings.Mode = WindowMode.Windowed;
        }
        return WindowSettings.Mode;
    }

    public void Apply()
    {
        if (WindowSettings.Version == seenVersion) return;
        seenVersion = WindowSettings.Version;

        if (WindowSettings.VSync && CommandLineCap == 0) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        // The window's own pacer holds the cap; the library's wait runs late at high rates.
        Cap = CommandLineCap > 0 ? CommandLineCap : WindowSettings.FrameCap;
        Raylib.SetTargetFPS(0);

        var mode = WindowSettings.Mode;
        bool borderless = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        bool full = Raylib.IsWindowFullscreen();
        if (mode != WindowMode.Windowed) lastFullMode = mode;
        switch (mode)
        {
            case WindowMode.Fullscreen:
                if (borderless) Raylib.ToggleBorderlessWindowed();
                if (!full) fullscreen.Toggle();
                break;
            case WindowMode.Borderless:
                if (full) fullscreen.Toggle();
                if (!borderless) Raylib.ToggleBorderlessWindowed();
                break;
            default:
                if (full) fullscreen.Toggle();
                if (borderless) Raylib.ToggleBorderlessWindowed();
                var size = WindowSettings.Size;
                // A size picked is put on the window; a window the player dragged keeps its size otherwise.
                if (size != appliedSize || full || borderless)
                {
                    Raylib.SetWindowSize(size.Width, size.Height);
                    appliedSize = size;
                }
                break;
        }
    }
}
