/*
 * Draws the reward screens' pictures in code, each sprite giving its name, pixel size and a
 * callback that paints on a canvas. Y grows downwards, and each shape covers what was drawn before
 * it, so the order of calls inside a callback is the layering: dark backing first, lighter faces
 * next, details last. The sprites share no state, so one can be redrawn without touching the
 * others.
 */
using System.Numerics;
using Hauler.Engine.Rendering;
using static Hauler.Game.Content.Art.ArtKit;

namespace Hauler.Game.Content.Art;

/// <summary>Pictures of the prize wheel and the daily-reward calendar.</summary>
public static class RewardArt
{
    /// <summary>The wheel pays cash on elements showing this picture; its name is what the wheel checks.</summary>
    public static readonly Sprite Banknote = new("cash", 128, 80, c =>
    {
        // The dark plate reaches 4 pixels further left and further down than the light one painted
        // next, which leaves a shaded edge there.
        c.FillRoundedRect(2, 6, 124, 70, 10, C("#1f7a45"));
        c.FillRoundedRect(6, 4, 120, 68, 10, PixelCanvas.Paint.Vertical(C("#6fdc95"), C("#2fb166"), 4, 72));
        c.FillRoundedRect(14, 12, 104, 52, 7, C("#27935a"));
        // Inset by 3 pixels on each side of the panel before it, so that panel remains as a thin
        // frame.
        c.FillRoundedRect(17, 15, 98, 46, 6, C("#5fcf88"));
        c.FillEllipse(66, 38, 19, 19, C("#27935a"));
        c.FillEllipse(66, 38, 14, 14, C("#a6f0c0"));
        c.FillRoundedRect(62, 26, 8, 24, 3, C("#27935a"));
        foreach (var x in new[] { 30f, 102f }) c.FillCircle(x, 38, 6, C("#a6f0c0"));
    });

    /// <summary>The wheel's pointer, at the top, pointing down at the prize.</summary>
    public static readonly Sprite Pointer = new("Pointer", 96, 120, c =>
    {
        c.FillPolygon(C("#7a1f1a"), new(10, 34), new(86, 34), new(48, 118));
        c.FillPolygon(PixelCanvas.Paint.Vertical(C("#ff6b5f"), C("#c8232c"), 34, 110), new(18, 38), new(78, 38), new(48, 108));
        c.FillCircle(48, 34, 30, C("#9a6a08"));
        c.FillCircle(48, 32, 26, PixelCanvas.Paint.Vertical(C("#ffe27a"), C("#f2b531"), 6, 58));
        c.FillCircle(40, 24, 7, C("#fff6cf"));
    });

    /// <summary>The prize wheel's icon on the main menu.</summary>
    public static readonly Sprite WheelIcon = new("WheelIcon", 96, 96, c =>
    {
        string[] colours = ["#e0662f", "#2f7fd6", "#2fb166", "#8a4fd0", "#d9443a", "#ffb627"];
        var centre = new Vector2(48, 50);
        for (int i = 0; i < colours.Length; i++)
        {
            // Six colours give wedges of 60 degrees; wedge 0 runs clockwise from the top, because
            // angle 0 maps to (0, -1).
            float a0 = i * MathF.Tau / colours.Length, a1 = (i + 1) * MathF.Tau / colours.Length;
            var pts = new List<Vector2> { centre };
            // Both ends are included, so seven points make six 10-degree steps and neighbouring
            // wedges share an edge.
            for (int s = 0; s <= 6; s++)
            {
                float a = a0 + (a1 - a0) * s / 6f;
                pts.Add(centre + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * 36f);
            }
            c.FillPolygon(pts.ToArray(), C(colours[i]));
        }
        c.Ring(48, 50, 38, 6, C("#ffffff"));
        c.FillCircle(48, 50, 9, C("#ffffff"));
        c.FillPolygon(C("#ffffff"), new(38, 2), new(58, 2), new(48, 20));
    });

    /// <summary>The daily-reward calendar's icon on the main menu.</summary>
    public static readonly Sprite CalendarIcon = new("CalendarIcon", 96, 96, c =>
    {
        c.FillRoundedRect(10, 16, 76, 72, 10, C("#ffffff"));
        c.FillRoundedRect(10, 16, 76, 24, 10, C("#ff5a5f"));
        // Squares off the red header's lower corners, which its radius of 10 rounds between y 30
        // and 40.
        c.FillRect(10, 30, 76, 10, C("#ff5a5f"));
        foreach (var x in new[] { 30f, 66f }) c.FillRoundedRect(x - 4, 8, 8, 18, 4, C("#3a4252"));
        // Cells step 15 across and 12 down, ending at x 75 and y 80, inside the page; the green
        // one is at (50, 60).
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 4; col++)
                c.FillRoundedRect(20 + col * 15, 48 + row * 12, 10, 8, 2, row == 1 && col == 2 ? C("#2fb166") : C("#9aa3ad"));
    });

    /// <summary>Ticks off a day that has been claimed.</summary>
    public static readonly Sprite Tick = new("Tick", 96, 96, c =>
    {
        c.FillCircle(48, 50, 42, C("#1f7a45"));
        c.FillCircle(48, 48, 40, C("#2fb166"));
        // Both strokes meet at (42, 64); move that point in both or the tick breaks.
        c.Line(28, 50, 42, 64, 11, C("#ffffff"));
        c.Line(42, 64, 70, 34, 11, C("#ffffff"));
    });
}
