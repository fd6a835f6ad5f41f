using System.Numerics;
using Hauler.Engine.Rendering;

namespace Hauler.Vehicles.Trucks.Bodies;

/// <summary>
/// The pictures painted in code for the trucks: the tyre tread, the grille's slats, a curtain's
/// folds, the instrument dials and each paint job's livery stripe. The colourless ones are
/// tinted by the part's own colour, so one picture serves every truck.
/// </summary>
public static class TruckTextures
{
    // Texture rows of a tyre: the sidewalls take plain rubber from the edges, the tread band the middle.
    public const float SidewallV = 0.04f;
    public const float TreadStartV = 0.16f;
    public const float TreadEndV = 0.84f;

    /// <summary>The dials' sweep: from this many degrees left of straight up to as many right.</summary>
    public const float DialSweepDegrees = 135f;
    public const float SpeedoMaxKmh = 120f;
    public const float TachoMaxRpm = 3000f;
    public const float TachoRedRpm = 2200f;

    private const int DialSize = 128;

    private static readonly Dictionary<(ColorRgba, ColorRgba), Sprite> Liveries = new();

    /// <summary>One lug of a drive tyre's tread, repeated round the tyre; rubber top and bottom for the sidewalls.</summary>
    public static Sprite Tread { get; } = new("TyreTread", 64, 64, c =>
    {
        var rubber = new ColorRgba(52, 52, 56);
        var groove = new ColorRgba(12, 12, 14);
        var block = new ColorRgba(70, 70, 74);
        c.Clear(rubber);
        float top = TreadStartV * 64f, bottom = TreadEndV * 64f, mid = 32f;
        c.FillRect(0, top, 64, bottom - top, groove);
        // Staggered blocks either side of a centre groove, slanted like a traction tread.
        c.FillPolygon(block, new Vector2(2, top + 2), new Vector2(40, top + 2), new Vector2(34, mid - 3), new Vector2(-4, mid - 3));
        c.FillPolygon(block, new Vector2(-30, mid + 3), new Vector2(8, mid + 3), new Vector2(2, bottom - 2), new Vector2(-36, bottom - 2));
        c.FillPolygon(block, new Vector2(34, mid + 3), new Vector2(72, mid + 3), new Vector2(66, bottom - 2), new Vector2(28, bottom - 2));
        c.FillPolygon(block, new Vector2(66, top + 2), new Vector2(104, top + 2), new Vector2(98, mid - 3), new Vector2(60, mid - 3));
        // Sidewall shoulders a shade lighter, with the moulding line.
        c.FillRect(0, top - 3, 64, 2, new ColorRgba(40, 40, 44));
        c.FillRect(0, bottom + 1, 64, 2, new ColorRgba(40, 40, 44));
    });

    /// <summary>A round glow, brightest in the middle and fading to nothing at the edge.</summary>
    public static Sprite Halo { get; } = new("Halo", 64, 64, c =>
    {
        const int rings = 24;
        for (int i = 0; i < rings; i++)
        {
            float r = 31f * (1f - i / (float)rings);
            c.FillCircle(32f, 32f, r, new ColorRgba(255, 255, 255, (byte)(4 + i * 2)));
        }
    });

    /// <summary>Horizontal slats over a dark opening, lit from above.</summary>
    public static Sprite Grille { get; } = new("Grille", 64, 64, c =>
    {
        c.Clear(new ColorRgba(16, 18, 20));
        const int slats = 6;
        for (int i = 0; i < slats; i++)
        {
            float y = 3f + i * (58f / slats);
            c.FillRoundedRect(1, y, 62, 6f, 2f, PixelCanvas.Paint.Vertical(new ColorRgba(250, 250, 250), new ColorRgba(130, 132, 136), y, y + 6f));
        }
        c.FillRect(0, 0, 2, 64, new ColorRgba(200, 200, 204));
        c.FillRect(62, 0, 2, 64, new ColorRgba(200, 200, 204));
    });

    /// <summary>A curtain side's folds and one strap, repeated along the trailer.</summary>
    public static Sprite Curtain { get; } = new("Curtain", 64, 64, c =>
    {
        for (int x = 0; x < 64; x++)
        {
            float fold = 0.82f + 0.18f * MathF.Cos(x / 64f * MathF.Tau * 2f);
            byte v = (byte)(255 * fold);
            c.FillRect(x, 0, 1, 64, new ColorRgba(v, v, v));
        }
        c.FillRect(29, 0, 6, 64, new ColorRgba(120, 120, 124));
        c.FillRoundedRect(27, 54, 10, 8, 2, new ColorRgba(200, 200, 206));
    });

    /// <summary>The speedometer (left half) and the rev counter (right half), backlit white on black.</summary>
    public static Sprite Dials { get; } = new("Dials", DialSize * 2, DialSize, c =>
    {
        c.Clear(new ColorRgba(14, 15, 18));
        Dial(c, DialSize / 2f, SpeedoMaxKmh, 10f, 20f, float.MaxValue);
        Dial(c, DialSize * 1.5f, TachoMaxRpm / 100f, 1f, 5f, TachoRedRpm / 100f);
    });

    /// <summary>The angle of a dial's needle for a value, in degrees clockwise from straight up.</summary>
    public static float DialAngle(float value, float max) =>
        -DialSweepDegrees + 2f * DialSweepDegrees * Math.Clamp(value / max, 0f, 1f);

    /// <summary>A side stripe in a paint job's colours: a broad sweep in the trim colour under a thin light line.</summary>
    public static Sprite Livery(ColorRgba body, ColorRgba trim)
    {
        if (Liveries.TryGetValue((body, trim), out var sprite)) return sprite;
        // Tall enough that the stripe's edges stay sharp stretched along a trailer.
        sprite = new Sprite($"Livery {body} {trim}", 512, 128, c =>
        {
            c.Clear(body);
            var light = ColorRgba.Lerp(body, ColorRgba.White, 0.75f);
            c.FillPolygon(trim, new Vector2(-4, 80), new Vector2(516, 36), new Vector2(516, 72), new Vector2(-4, 120));
            c.Line(-4, 68, 516, 26, 5f, light);
        });
        Liveries[(body, trim)] = sprite;
        return sprite;
    }

    private static void Dial(PixelCanvas c, float cx, float max, float minor, float major, float red)
    {
        const float cy = DialSize / 2f;
        const float radius = DialSize / 2f - 5f;
        c.FillCircle(cx, cy, radius + 3f, new ColorRgba(150, 152, 158));
        c.FillCircle(cx, cy, radius, new ColorRgba(20, 22, 26));
        for (float v = 0f; v <= max + 1e-3f; v += minor)
        {
            bool big = MathF.Abs(v / major - MathF.Round(v / major)) < 1e-3f;
            var dir = Direction(DialAngle(v, max));
            float inner = big ? radius - 12f : radius - 7f;
            var tint = v >= red ? new ColorRgba(230, 50, 40) : new ColorRgba(240, 240, 236);
            c.Line(cx + dir.X * inner, cy + dir.Y * inner, cx + dir.X * (radius - 2f), cy + dir.Y * (radius - 2f), big ? 3f : 1.6f, tint);
            if (big) Digits(c, (int)MathF.Round(v), cx + dir.X * (radius - 26f), cy + dir.Y * (radius - 26f), tint);
        }
        c.FillCircle(cx, cy, 5f, new ColorRgba(90, 92, 96));
    }

    private static Vector2 Direction(float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Sin(a), -MathF.Cos(a));
    }

    // Segments of a digit in the order top, upper right, lower right, bottom, lower left, upper left, middle.
    private static readonly int[] SegmentMasks = [0b0111111, 0b0000110, 0b1011011, 0b1001111, 0b1100110, 0b1101101, 0b1111101, 0b0000111, 0b1111111, 0b1101111];

    /// <summary>A number in small segment digits centred on a point.</summary>
    private static void Digits(PixelCanvas c, int value, float x, float y, ColorRgba tint)
    {
        var text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        const float w = 4.5f, h = 8f, gap = 2f;
        float left = x - (text.Length * (w + gap) - gap) / 2f;
        foreach (char ch in text)
        {
            int mask = SegmentMasks[ch - '0'];
            float x0 = left, x1 = left + w, y0 = y - h / 2f, y1 = y, y2 = y + h / 2f;
            Segment(c, mask, 0, x0, y0, x1, y0, tint);
            Segment(c, mask, 1, x1, y0, x1, y1, tint);
            Segment(c, mask, 2, x1, y1, x1, y2, tint);
            Segment(c, mask, 3, x0, y2, x1, y2, tint);
            Segment(c, mask, 4, x0, y1, x0, y2, tint);
            Segment(c, mask, 5, x0, y0, x0, y1, tint);
            Segment(c, mask, 6, x0, y1, x1, y1, tint);
            left += w + gap;
        }
    }

    private static void Segment(PixelCanvas c, int mask, int bit, float x0, float y0, float x1, float y1, ColorRgba tint)
    {
        if ((mask & (1 << bit)) != 0) c.Line(x0, y0, x1, y1, 1.5f, tint);
    }
}
