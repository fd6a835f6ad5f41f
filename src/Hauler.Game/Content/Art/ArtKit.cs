using System.Numerics;
using Hauler.Engine.Rendering;

namespace Hauler.Game.Content.Art;

/// <summary>Painting pieces shared by the game's pictures: skies, ridges, roads and trucks.</summary>
public static class ArtKit
{
    public static ColorRgba C(string hex) => ColorRgba.Hex(hex);

    public static void Sky(PixelCanvas c, ColorRgba top, ColorRgba horizon, float horizonY) =>
        c.FillRect(0, 0, c.Width, horizonY + 2, PixelCanvas.Paint.Vertical(top, horizon, 0, horizonY));

    /// <summary>A jagged mountain ridge from left to right; a fixed seed gives the same skyline every time.</summary>
    public static void Ridge(PixelCanvas c, float baseY, float height, int peaks, int seed, PixelCanvas.Paint paint)
    {
        var heights = RidgeHeights(height, peaks, seed);
        var points = new List<Vector2> { new(0, c.Height) };
        for (int i = 0; i < heights.Length; i++) points.Add(RidgePoint(c, baseY, heights, i));
        points.Add(new Vector2(c.Width, c.Height));
        c.FillPolygon(points.ToArray(), paint);
    }

    /// <summary>Snow caps on the peaks of a ridge painted with the same height, peaks and seed.</summary>
    public static void SnowCaps(PixelCanvas c, float baseY, float height, int peaks, int seed, ColorRgba snow)
    {
        var heights = RidgeHeights(height, peaks, seed);
        for (int i = 1; i < heights.Length - 1; i += 2)
        {
            var peak = RidgePoint(c, baseY, heights, i);
            var l = Vector2.Lerp(peak, RidgePoint(c, baseY, heights, i - 1), 0.28f);
            var r = Vector2.Lerp(peak, RidgePoint(c, baseY, heights, i + 1), 0.28f);
            var mid = Vector2.Lerp(l, r, 0.5f) + new Vector2(0, 6);
            c.FillPolygon(snow, peak, r, mid, l);
        }
    }

    // Odd points are peaks, even points the saddles between them.
    private static float[] RidgeHeights(float height, int peaks, int seed)
    {
        var random = new Random(seed);
        var heights = new float[peaks * 2 + 1];
        for (int i = 0; i < heights.Length; i++)
            heights[i] = i % 2 == 1 ? height * (0.6f + 0.4f * (float)random.NextDouble()) : height * (0.15f + 0.3f * (float)random.NextDouble());
        return heights;
    }

    private static Vector2 RidgePoint(PixelCanvas c, float baseY, float[] heights, int i) =>
        new(c.Width * i / (float)(heights.Length - 1), baseY - heights[i]);

    /// <summary>A road running from the bottom of the picture to a vanishing point on the horizon.</summary>
    public static void Road(PixelCanvas c, float horizonY, float vanishX, ColorRgba asphalt, ColorRgba edge, ColorRgba marking)
    {
        float w = c.Width, h = c.Height;
        c.FillPolygon(edge, new(vanishX - 6, horizonY), new(vanishX + 6, horizonY), new(w * 0.98f, h), new(w * 0.02f, h));
        c.FillPolygon(asphalt, new(vanishX - 4, horizonY), new(vanishX + 4, horizonY), new(w * 0.93f, h), new(w * 0.07f, h));
        // Dashes shrink toward the horizon, which sells the perspective.
        for (int i = 0; i < 9; i++)
        {
            float t0 = MathF.Pow(i / 9f, 1.8f), t1 = MathF.Pow((i + 0.5f) / 9f, 1.8f);
            float y0 = horizonY + (h - horizonY) * t0, y1 = horizonY + (h - horizonY) * t1;
            float hw0 = 1f + 9f * t0, hw1 = 1f + 9f * t1;
            float x0 = vanishX + (w / 2f - vanishX) * t0, x1 = vanishX + (w / 2f - vanishX) * t1;
            c.FillPolygon(marking, new(x0 - hw0, y0), new(x0 + hw0, y0), new(x1 + hw1, y1), new(x1 - hw1, y1));
        }
    }

    /// <summary>A side view of a tractor unit with a box trailer, facing right; x,y is the ground under the rear wheel.</summary>
    public static void Truck(PixelCanvas c, float x, float y, float scale, ColorRgba cab, ColorRgba trailer, ColorRgba dark, ColorRgba glass, bool lights = false)
    {
        float s = scale;
        c.FillRoundedRect(x, y - 118 * s, 250 * s, 86 * s, 6 * s, trailer);
        c.FillRect(x + 6 * s, y - 40 * s, 300 * s, 12 * s, dark);
        c.FillRoundedRect(x + 262 * s, y - 108 * s, 70 * s, 76 * s, 10 * s, cab);
        c.FillRoundedRect(x + 300 * s, y - 70 * s, 50 * s, 38 * s, 8 * s, cab);
        c.FillRoundedRect(x + 296 * s, y - 100 * s, 30 * s, 28 * s, 5 * s, glass);
        c.FillRect(x + 266 * s, y - 124 * s, 8 * s, 20 * s, dark);
        if (lights)
        {
            c.FillCircle(x + 348 * s, y - 52 * s, 6 * s, C("#fff6c0"));
            c.FillPolygon(C("#fff6c033"), new(x + 350 * s, y - 58 * s), new(x + 560 * s, y - 95 * s), new(x + 560 * s, y - 5 * s), new(x + 350 * s, y - 46 * s));
        }
        foreach (var wx in new[] { 30f, 70f, 190f, 230f, 290f, 322f })
        {
            c.FillCircle(x + wx * s, y - 18 * s, 18 * s, dark);
            c.FillCircle(x + wx * s, y - 18 * s, 8 * s, C("#9aa3ad"));
        }
    }

    public static void Stars(PixelCanvas c, int count, float maxY, int seed)
    {
        var random = new Random(seed);
        for (int i = 0; i < count; i++)
        {
            float x = (float)random.NextDouble() * c.Width, y = (float)random.NextDouble() * maxY;
            float r = 0.6f + (float)random.NextDouble() * 1.2f;
            c.FillCircle(x, y, r, new ColorRgba(255, 255, 255, (byte)(120 + random.Next(135))));
        }
    }

    /// <summary>A darkening band along the bottom, so text over a picture stays readable.</summary>
    public static void BottomShade(PixelCanvas c, float fromY, byte alpha) =>
        c.FillRect(0, fromY, c.Width, c.Height - fromY, PixelCanvas.Paint.Vertical(new ColorRgba(0, 0, 0, 0), new ColorRgba(0, 0, 0, alpha), fromY, c.Height));
}
