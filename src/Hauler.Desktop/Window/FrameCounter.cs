using Hauler.Engine.UI;
using Raylib_cs;

namespace Hauler.Desktop.Window;

/// <summary>The frame-rate counter the player can switch on: top middle, sized with the interface, on a dark backing.</summary>
internal static class FrameCounter
{
    private const int MaxShown = 999;

    // Built once, so drawing the counter allocates nothing.
    private static readonly string[] Labels = Enumerable.Range(0, MaxShown + 1).Select(i => i + " FPS").ToArray();

    public static void Draw(int screenWidth)
    {
        int size = Math.Max(14, (int)(22 * Canvas.Scale));
        var label = Labels[Math.Clamp(Raylib.GetFPS(), 0, MaxShown)];
        int w = Raylib.MeasureText(label, size);
        int x = (screenWidth - w) / 2;
        int y = size / 3;
        Raylib.DrawRectangle(x - size / 2, y - size / 4, w + size, size + size / 2, new Color(0, 0, 0, 150));
        Raylib.DrawText(label, x, y, size, Color.Lime);
    }
}
