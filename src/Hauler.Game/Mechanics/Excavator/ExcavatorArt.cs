using System.Numerics;
using Hauler.Engine.Rendering;
using static Hauler.Game.Content.Art.ArtKit;

namespace Hauler.Game.Mechanics.Excavator;

/// <summary>
/// The excavator's pictures, painted in code: the crawler shoes that scroll round the tracks,
/// the worn paint of its parts, and the icons of its control panel.
/// </summary>
public static class ExcavatorArt
{
    /// <summary>Track shoes in one picture of the track texture; it repeats along the belt.</summary>
    public const int ShoesPerTexture = 16;

    private const int TrackWidth = 64;
    private const int ShoePixels = 16;
    private const int PaintSize = 64;
    private const int PaintSeed = 23;
    private const int TrackSeed = 5;

    /// <summary>
    /// Steel shoes across the track, each with a raised grouser bar catching the light, dark gaps
    /// between them and a little mud packed into the gaps. Its rows run along the belt.
    /// </summary>
    public static readonly Sprite TrackShoes = new("ExcavatorTrackShoes", TrackWidth, ShoesPerTexture * ShoePixels, c =>
    {
        var random = new Random(TrackSeed);
        c.Clear(C("#3b3c40"));
        for (int i = 0; i < ShoesPerTexture; i++)
        {
            float y = i * ShoePixels;
            c.FillRect(0, y, TrackWidth, 2, C("#151518"));
            c.FillRect(0, y + 2, TrackWidth, 4, PixelCanvas.Paint.Vertical(C("#7b7e84"), C("#4c4e53"), y + 2, y + 6));
            c.FillRect(0, y + 6, TrackWidth, 2, C("#25262a"));
            c.FillRect(0, y + 8, TrackWidth, 8, PixelCanvas.Paint.Vertical(C("#45474c"), C("#34353a"), y + 8, y + 16));
            // Bolt heads on each shoe, and mud caught in the gap behind it.
            c.FillCircle(14, y + 11, 1.6f, C("#6d7076"));
            c.FillCircle(50, y + 11, 1.6f, C("#6d7076"));
            for (int k = 0; k < 3; k++)
            {
                float x = (float)random.NextDouble() * TrackWidth;
                c.FillEllipse(x, y + 1, 3f + (float)random.NextDouble() * 5f, 1.5f, C("#5a4631c0"));
            }
        }
        // Link plates along both edges.
        c.FillRect(0, 0, 5, c.Height, C("#26272b"));
        c.FillRect(TrackWidth - 5, 0, 5, c.Height, C("#26272b"));
    });

    /// <summary>
    /// Paint worn by work: nearly white so it keeps each face's own colour, with faint speckles
    /// and a few chips. Every moving part of the machine wears it.
    /// </summary>
    public static readonly Sprite WornPaint = new("ExcavatorWornPaint", PaintSize, PaintSize, c =>
    {
        var random = new Random(PaintSeed);
        c.Clear(C("#fbfaf7"));
        for (int i = 0; i < 70; i++)
        {
            float x = (float)random.NextDouble() * PaintSize, y = (float)random.NextDouble() * PaintSize;
            byte shade = (byte)(236 + random.Next(14));
            c.FillCircle(x, y, 0.5f + (float)random.NextDouble(), new ColorRgba(shade, (byte)(shade - 4), (byte)(shade - 10)));
        }
        for (int i = 0; i < 4; i++)
        {
            float x = (float)random.NextDouble() * PaintSize, y = (float)random.NextDouble() * PaintSize;
            c.FillEllipse(x, y, 1.6f, 0.9f, C("#d6d1c6"));
        }
    });

    // ---- Control panel icons: white shapes that the buttons tint ----

    public static readonly Sprite SwingLeft = new("ExcavatorSwingLeft", 96, 96, c => Swing(c, clockwise: false));
    public static readonly Sprite SwingRight = new("ExcavatorSwingRight", 96, 96, c => Swing(c, clockwise: true));
    public static readonly Sprite ArrowUp = new("ExcavatorArrowUp", 96, 96, c => Arrow(c, new Vector2(0, -1)));
    public static readonly Sprite ArrowDown = new("ExcavatorArrowDown", 96, 96, c => Arrow(c, new Vector2(0, 1)));
    public static readonly Sprite ArrowIn = new("ExcavatorArrowIn", 96, 96, c => Arrow(c, new Vector2(-1, 0)));
    public static readonly Sprite ArrowOut = new("ExcavatorArrowOut", 96, 96, c => Arrow(c, new Vector2(1, 0)));
    public static readonly Sprite BucketCurl = new("ExcavatorBucketCurl", 96, 96, c => Curl(c, dump: false));
    public static readonly Sprite BucketDump = new("ExcavatorBucketDump", 96, 96, c => Curl(c, dump: true));

    // ---- Side views of the machine with one part lit, heading each group of buttons ----

    public static readonly Sprite CabPart = new("ExcavatorCabPart", 128, 80, c => Machine(c, Part.Cab));
    public static readonly Sprite BoomPart = new("ExcavatorBoomPart", 128, 80, c => Machine(c, Part.Boom));
    public static readonly Sprite StickPart = new("ExcavatorStickPart", 128, 80, c => Machine(c, Part.Stick));
    public static readonly Sprite BucketPart = new("ExcavatorBucketPart", 128, 80, c => Machine(c, Part.Bucket));

    /// <summary>The switch prompt's pictures: the machine and the truck, solid, for tinting.</summary>
    public static readonly Sprite WholeMachine = new("ExcavatorMachine", 128, 80, c => Machine(c, Part.None, solid: true));

    public static readonly Sprite TruckIcon = new("ExcavatorPromptTruck", 128, 80, c =>
        Truck(c, 4, 72, 0.34f, White, White, White, new ColorRgba(255, 255, 255, 120)));

    private enum Part { None, Cab, Boom, Stick, Bucket }

    private static readonly ColorRgba White = ColorRgba.White;

    private static void Arrow(PixelCanvas c, Vector2 d)
    {
        var side = new Vector2(-d.Y, d.X);
        var centre = new Vector2(48, 48);
        var tip = centre + d * 34;
        var neck = centre + d * 6;
        c.Line(centre.X - d.X * 30, centre.Y - d.Y * 30, neck.X, neck.Y, 16, White);
        Polygon(c, White, tip, neck + side * 26, neck - side * 26);
    }

    /// <summary>A three-quarter circle with an arrow head: the cabin slewing, seen from above.</summary>
    private static void Swing(PixelCanvas c, bool clockwise)
    {
        const float r = 28f, width = 11f;
        float start = clockwise ? -2.6f : -0.54f, sweep = clockwise ? 3.9f : -3.9f;
        Arc(c, 48, 52, r, start, sweep, width);
        float end = start + sweep;
        var at = new Vector2(48 + MathF.Cos(end) * r, 52 + MathF.Sin(end) * r);
        var along = new Vector2(-MathF.Sin(end), MathF.Cos(end)) * MathF.Sign(sweep);
        var out1 = new Vector2(MathF.Cos(end), MathF.Sin(end));
        Polygon(c, White, at + along * 18, at + out1 * 15, at - out1 * 15);
    }

    /// <summary>The bucket turning on its pin: curling in (teeth toward the machine) or tipping out.</summary>
    private static void Curl(PixelCanvas c, bool dump)
    {
        // A small bucket in the middle, and the arc its teeth sweep.
        Polygon(c, new ColorRgba(255, 255, 255, 150), new(40, 30), new(60, 36), new(58, 58), new(44, 62), new(36, 50));
        const float r = 34f, width = 9f;
        float start = dump ? 2.2f : 0.9f, sweep = dump ? -1.9f : 1.9f;
        Arc(c, 48, 44, r, start, sweep, width);
        float end = start + sweep;
        var at = new Vector2(48 + MathF.Cos(end) * r, 44 + MathF.Sin(end) * r);
        var along = new Vector2(-MathF.Sin(end), MathF.Cos(end)) * MathF.Sign(sweep);
        var out1 = new Vector2(MathF.Cos(end), MathF.Sin(end));
        Polygon(c, White, at + along * 16, at + out1 * 13, at - out1 * 13);
    }

    private static void Arc(PixelCanvas c, float cx, float cy, float r, float start, float sweep, float width)
    {
        const int Steps = 18;
        for (int i = 0; i < Steps; i++)
        {
            float a0 = start + sweep * i / Steps, a1 = start + sweep * (i + 1) / Steps;
            c.Line(cx + MathF.Cos(a0) * r, cy + MathF.Sin(a0) * r, cx + MathF.Cos(a1) * r, cy + MathF.Sin(a1) * r, width, White);
        }
    }

    private static void Machine(PixelCanvas c, Part lit, bool solid = false)
    {
        var dim = solid ? White : new ColorRgba(255, 255, 255, 105);
        var accent = C("#ffb627");
        ColorRgba Of(Part p) => p == lit ? accent : dim;
        // Crawler tracks and the turning upper works.
        c.FillRoundedRect(6, 60, 62, 15, 7.5f, dim);
        Polygon(c, Of(Part.Cab), new(8, 57), new(66, 57), new(66, 44), new(50, 42), new(48, 22), new(30, 22), new(28, 42), new(8, 44));
        c.FillRect(32, 26, 13, 12, solid ? new ColorRgba(255, 255, 255, 110) : new ColorRgba(20, 26, 36, 200));
        c.Line(54, 44, 80, 14, 8, Of(Part.Boom));
        c.Line(80, 14, 98, 17, 7, Of(Part.Boom));
        c.Line(98, 17, 104, 50, 6, Of(Part.Stick));
        Polygon(c, Of(Part.Bucket), new(98, 50), new(116, 52), new(114, 66), new(104, 70), new(98, 62));
    }

    private static void Polygon(PixelCanvas c, ColorRgba color, params Vector2[] points) => c.FillPolygon(points.AsSpan(), color);
}
