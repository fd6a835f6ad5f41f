/*
 * Paints shapes in memory and gives the picture out as RGBA bytes. Each drawing method hands Shade
 * a bounding box, a Paint and a function that tells a pixel's coverage, 0 to 1; Shade walks the
 * box and Blend lays the colour over what rgba already holds. Order matters, since a later shape
 * covers an earlier one. Values stay floats until GetPixel or ToRgba rounds them, so stacked
 * translucent shapes don't pile up byte rounding.
 */
using System.Numerics;

namespace Hauler.Engine.Rendering;

/// <summary>
/// A small software painter for the game's 2D art (logos, icons, loading pictures, ad art):
/// anti-aliased shapes composited over each other, with solid colours or vertical gradients.
/// </summary>
public sealed class PixelCanvas
{
    /// <summary>
    /// Four floats a pixel (red, green, blue, alpha, 0 to 1), row 0 first. Colour is not multiplied
    /// by alpha. A new canvas is all zeros, so fully transparent.
    /// </summary>
    private readonly float[] rgba;

    public PixelCanvas(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        Width = width;
        Height = height;
        rgba = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>A fill: one colour, or a vertical gradient between two rows of the picture.</summary>
    public readonly record struct Paint(ColorRgba Top, ColorRgba Bottom, float Y0, float Y1)
    {
        public static implicit operator Paint(ColorRgba c) => new(c, c, 0f, 1f);

        public static Paint Vertical(ColorRgba top, ColorRgba bottom, float y0, float y1) => new(top, bottom, y0, y1);

        /// <summary>
        /// From Y0 = 10 to Y1 = 20, a row centre at 12.5 is a quarter of the way to Bottom. The
        /// 0.001 floor keeps a gradient of no height from dividing by zero.
        /// </summary>
        public ColorRgba At(float y) =>
            Top == Bottom ? Top : ColorRgba.Lerp(Top, Bottom, (y - Y0) / MathF.Max(1e-3f, Y1 - Y0));
    }

    /// <summary>
    /// Blends like any other shape, so a translucent paint lets the old picture show through.
    /// </summary>
    public void Clear(Paint paint) => FillRect(0, 0, Width, Height, paint);

    public void FillRect(float x, float y, float w, float h, Paint paint) =>
        Shade(x, y, x + w, y + h, paint, (px, py) => Coverage(px - x, x + w - px) * Coverage(py - y, y + h - py));

    public void FillRoundedRect(float x, float y, float w, float h, float radius, Paint paint)
    {
        radius = MathF.Min(radius, MathF.Min(w, h) / 2f);
        // Signed distance to a core rectangle shrunk by the radius, then grown back by it. For 20
        // x 10 at the origin with radius 4, hx is 6 and hy is 1; the corner pixel centre (0.5,
        // 0.5) gives qx = qy = 3.5, a length of 4.95, so it lies 0.95 outside and stays empty.
        float cx = x + w / 2f, cy = y + h / 2f, hx = w / 2f - radius, hy = h / 2f - radius;
        Shade(x, y, x + w, y + h, paint, (px, py) =>
        {
            float qx = MathF.Abs(px - cx) - hx, qy = MathF.Abs(py - cy) - hy;
            float outside = new Vector2(MathF.Max(qx, 0f), MathF.Max(qy, 0f)).Length() + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
            return Math.Clamp(0.5f - outside, 0f, 1f);
        });
    }

    public void FillCircle(float cx, float cy, float r, Paint paint) => FillEllipse(cx, cy, r, r, paint);

    public void FillEllipse(float cx, float cy, float rx, float ry, Paint paint) =>
        Shade(cx - rx, cy - ry, cx + rx, cy + ry, paint, (px, py) =>
        {
            float dx = (px - cx) / rx, dy = (py - cy) / ry;
            // Scaling by the smaller radius is exact for a circle and approximate for an ellipse,
            // whose edge comes out softer towards the ends of its long axis.
            float d = (MathF.Sqrt(dx * dx + dy * dy) - 1f) * MathF.Min(rx, ry);
            return Math.Clamp(0.5f - d, 0f, 1f);
        });

    public void Ring(float cx, float cy, float r, float thickness, Paint paint) =>
        Shade(cx - r - thickness, cy - r - thickness, cx + r + thickness, cy + r + thickness, paint, (px, py) =>
        {
            float d = MathF.Abs(Vector2.Distance(new(px, py), new(cx, cy)) - r) - thickness / 2f;
            return Math.Clamp(0.5f - d, 0f, 1f);
        });

    /// <summary>A thick line with round ends.</summary>
    public void Line(float x0, float y0, float x1, float y1, float width, Paint paint)
    {
        var a = new Vector2(x0, y0);
        var ab = new Vector2(x1, y1) - a;
        // The floor on len2 lets a line of no length come out as a round dot instead of dividing
        // by zero.
        float len2 = MathF.Max(ab.LengthSquared(), 1e-6f), half = width / 2f;
        Shade(MathF.Min(x0, x1) - half, MathF.Min(y0, y1) - half, MathF.Max(x0, x1) + half, MathF.Max(y0, y1) + half, paint, (px, py) =>
        {
            var ap = new Vector2(px, py) - a;
            float t = Math.Clamp(Vector2.Dot(ap, ab) / len2, 0f, 1f);
            float d = Vector2.Distance(ap, ab * t) - half;
            return Math.Clamp(0.5f - d, 0f, 1f);
        });
    }

    /// <summary>A filled polygon (any winding, even-odd), sampled 4x4 per pixel for smooth edges.</summary>
    public void FillPolygon(ReadOnlySpan<Vector2> points, Paint paint)
    {
        if (points.Length < 3) return;
        var pts = points.ToArray();
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in pts)
        {
            minX = MathF.Min(minX, p.X); minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X); maxY = MathF.Max(maxY, p.Y);
        }
        Shade(minX, minY, maxX, maxY, paint, (px, py) =>
        {
            int inside = 0;
            // Samples sit 0.125 and 0.375 either side of the pixel centre, so coverage moves in
            // steps of 1/16.
            for (int sy = 0; sy < 4; sy++)
                for (int sx = 0; sx < 4; sx++)
                    if (Inside(pts, px - 0.375f + sx * 0.25f, py - 0.375f + sy * 0.25f)) inside++;
            return inside / 16f;
        });
    }

    public void FillPolygon(Paint paint, params Vector2[] points) => FillPolygon(points.AsSpan(), paint);

    private static bool Inside(Vector2[] pts, float x, float y)
    {
        bool inside = false;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            // Counts the edges crossed to the right of the point. The strict comparison on both
            // ends counts a shared corner once and skips level edges, so the division below it
            // never meets a zero height.
            if ((pts[i].Y > y) != (pts[j].Y > y) &&
                x < (pts[j].X - pts[i].X) * (y - pts[i].Y) / (pts[j].Y - pts[i].Y) + pts[i].X)
                inside = !inside;
        }
        return inside;
    }

    private static float Coverage(float inA, float inB) => Math.Clamp(MathF.Min(inA, inB) + 0.5f, 0f, 1f);

    private void Shade(float x0, float y0, float x1, float y1, Paint paint, Func<float, float, float> coverage)
    {
        // The box grows by a pixel because soft edges reach half a pixel beyond the shape.
        // Clipping it to the canvas is what lets Blend index without checks; a shape wholly
        // outside leaves the loops empty.
        int ix0 = Math.Max(0, (int)MathF.Floor(x0) - 1), iy0 = Math.Max(0, (int)MathF.Floor(y0) - 1);
        int ix1 = Math.Min(Width, (int)MathF.Ceiling(x1) + 1), iy1 = Math.Min(Height, (int)MathF.Ceiling(y1) + 1);
        for (int y = iy0; y < iy1; y++)
        {
            float py = y + 0.5f;
            var color = paint.At(py);
            for (int x = ix0; x < ix1; x++)
            {
                float c = coverage(x + 0.5f, py);
                if (c <= 0f) continue;
                Blend(x, y, color, c);
            }
        }
    }

    private void Blend(int x, int y, ColorRgba color, float coverage)
    {
        int i = (y * Width + x) * 4;
        float sa = color.A / 255f * coverage;
        float da = rgba[i + 3];
        // Source over destination, divided by the resulting alpha because colours are stored
        // unmultiplied. Half-transparent white over opaque black gives 0.5 grey at alpha 1; over
        // an empty pixel it stays pure white at alpha 0.5.
        float oa = sa + da * (1f - sa);
        if (oa <= 0f) return;
        rgba[i] = (color.R / 255f * sa + rgba[i] * da * (1f - sa)) / oa;
        rgba[i + 1] = (color.G / 255f * sa + rgba[i + 1] * da * (1f - sa)) / oa;
        rgba[i + 2] = (color.B / 255f * sa + rgba[i + 2] * da * (1f - sa)) / oa;
        rgba[i + 3] = oa;
    }

    public ColorRgba GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return new ColorRgba(ToByte(rgba[i]), ToByte(rgba[i + 1]), ToByte(rgba[i + 2]), ToByte(rgba[i + 3]));
    }

    public byte[] ToRgba()
    {
        var bytes = new byte[rgba.Length];
        for (int i = 0; i < rgba.Length; i++) bytes[i] = ToByte(rgba[i]);
        return bytes;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
