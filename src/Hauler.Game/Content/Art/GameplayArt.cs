/*
 * Small icons drawn in code, each a static Sprite made from a name, a pixel size and a painter
 * that draws on the canvas it is handed. Coordinates are literal numbers for a 96 by 96 square
 * with y growing downwards, so changing Size alone would not rescale the drawings. Shapes go down
 * back to front, later ones covering earlier ones. The two stars share one outline routine and
 * differ only in the paint passed to it.
 */
using System.Numerics;
using Hauler.Engine.Rendering;
using static Hauler.Game.Content.Art.ArtKit;

namespace Hauler.Game.Content.Art;

/// <summary>The driving screen's pictures: white icons for its buttons and the rate-us stars.</summary>
public static class GameplayArt
{
    private const int Size = 96;
    /// <summary>
    /// Static fields initialise from top to bottom, so with White above the sprites a painter finds
    /// it set even if it runs during construction.
    /// </summary>
    private static readonly ColorRgba White = C("#ffffff");

    public static readonly Sprite Pause = new("Pause", Size, Size, c =>
    {
        c.FillRoundedRect(26, 20, 16, 56, 5, White);
        c.FillRoundedRect(54, 20, 16, 56, 5, White);
    });

    public static readonly Sprite Radio = new("Radio", Size, Size, c =>
    {
        c.Line(24, 30, 70, 12, 5, White);
        c.FillRoundedRect(12, 30, 72, 50, 10, White);
        c.FillCircle(34, 55, 14, C("#3a4252"));
        c.FillCircle(34, 55, 5, White);
        c.FillRoundedRect(56, 42, 20, 6, 3, C("#3a4252"));
        c.FillRoundedRect(56, 54, 20, 6, 3, C("#3a4252"));
        c.FillRoundedRect(56, 66, 20, 6, 3, C("#3a4252"));
    });

    public static readonly Sprite NextTrack = new("NextTrack", Size, Size, c =>
    {
        c.FillPolygon(White, new(14, 22), new(46, 48), new(14, 74));
        // Starts at x 44, just before the first arrowhead's tip at 46, so the two join without a
        // gap.
        c.FillPolygon(White, new(44, 22), new(76, 48), new(44, 74));
        c.FillRoundedRect(76, 22, 9, 52, 3, White);
    });

    public static readonly Sprite Horn = new("Horn", Size, Size, c =>
    {
        c.FillPolygon(White, new(14, 40), new(34, 40), new(74, 18), new(74, 78), new(34, 56), new(14, 56));
        c.FillRoundedRect(74, 14, 10, 68, 4, White);
        c.Line(20, 56, 28, 74, 6, White);
    });

    /// <summary>The turn signal's arrows, pointing left and right, in the green of a dashboard tell-tale.</summary>
    public static readonly Sprite SignalLeft = new("SignalLeft", Size, Size, c =>
    {
        c.FillPolygon(C("#43d66b"), new(8, 48), new(44, 14), new(44, 34), new(88, 34), new(88, 62), new(44, 62), new(44, 82));
    });

    public static readonly Sprite SignalRight = new("SignalRight", Size, Size, c =>
    {
        // SignalLeft mirrored by x = 96 - x, so 44 becomes 52; change both together.
        c.FillPolygon(C("#43d66b"), new(88, 48), new(52, 14), new(52, 34), new(8, 34), new(8, 62), new(52, 62), new(52, 82));
    });

    /// <summary>The signal buttons' arrows in white, for the button to tint green while its lamps blink.</summary>
    public static readonly Sprite TurnLeft = new("TurnLeft", Size, Size, c =>
    {
        // The same seven points as SignalLeft, so swapping one sprite for the other does not shift
        // the arrow.
        c.FillPolygon(White, new(8, 48), new(44, 14), new(44, 34), new(88, 34), new(88, 62), new(44, 62), new(44, 82));
    });

    public static readonly Sprite TurnRight = new("TurnRight", Size, Size, c =>
    {
        c.FillPolygon(White, new(88, 48), new(52, 14), new(52, 34), new(8, 34), new(8, 62), new(52, 62), new(52, 82));
    });

    /// <summary>The hazard switch's mark: a triangle within a triangle, tinted red while the hazards blink.</summary>
    public static readonly Sprite Hazard = new("Hazard", Size, Size, c =>
    {
        c.Line(48, 10, 90, 84, 9, White);
        c.Line(90, 84, 6, 84, 9, White);
        c.Line(6, 84, 48, 10, 9, White);
        c.Line(48, 40, 68, 74, 6, White);
        c.Line(68, 74, 28, 74, 6, White);
        c.Line(28, 74, 48, 40, 6, White);
    });

    public static readonly Sprite Headlight = new("Headlight", Size, Size, c =>
    {
        c.FillEllipse(30, 48, 18, 26, White);
        c.FillRect(30, 22, 10, 52, White);
        // Starts are 14 apart and ends 16 apart, so the beams fan out: the first runs from 28 up
        // to 24, the last from 70 down to 72.
        for (int i = 0; i < 4; i++) c.Line(52, 28 + i * 14, 84, 24 + i * 16, 6, White);
    });

    public static readonly Sprite Video = new("Video", Size, Size, c =>
    {
        c.FillRoundedRect(8, 26, 58, 44, 9, White);
        c.FillPolygon(White, new(62, 44), new(88, 28), new(88, 68), new(62, 52));
        c.FillPolygon(C("#d98e00"), new(30, 36), new(46, 48), new(30, 60));
    });

    public static readonly Sprite Star = new("Star", Size, Size, c => StarShape(c, PixelCanvas.Paint.Vertical(C("#ffe27a"), C("#f2a516"), 8, 88)));
    public static readonly Sprite StarEmpty = new("StarEmpty", Size, Size, c => StarShape(c, new ColorRgba(255, 255, 255, 60)));

    private static void StarShape(PixelCanvas c, PixelCanvas.Paint paint)
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Ten points 36 degrees apart, starting straight up; even ones are tips at radius 42,
            // odd ones notches at 18. Point 0 lands at (48, 9) and point 5 at (48, 69).
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? 42f : 18f;
            points[i] = new Vector2(48 + MathF.Cos(a) * r, 51 + MathF.Sin(a) * r);
        }
        c.FillPolygon(points, paint);
    }
}
