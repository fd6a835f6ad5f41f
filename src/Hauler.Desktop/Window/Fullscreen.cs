using Raylib_cs;

namespace Hauler.Desktop.Window;

/// <summary>F11: between a window and the whole monitor, back to the window's old size.</summary>
internal sealed class Fullscreen
{
    private int windowedWidth = 1280;
    private int windowedHeight = 720;

    public void Toggle()
    {
        if (!Raylib.IsWindowFullscreen())
        {
            windowedWidth = Raylib.GetScreenWidth();
            windowedHeight = Raylib.GetScreenHeight();
            int monitor = Raylib.GetCurrentMonitor();
            // Fullscreen keeps the window's size unless it is set to the monitor's first.
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.ToggleFullscreen();
        }
        else
        {
            Raylib.ToggleFullscreen();
            Raylib.SetWindowSize(windowedWidth, windowedHeight);
        }
    }
}
