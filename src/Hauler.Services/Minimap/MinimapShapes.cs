using System.Numerics;
using Hauler.Engine.Rendering;

namespace Hauler.Services.Minimap;

/// <summary>
/// The flat shapes the minimap is drawn from, all lying in the map's plane (y = 0) and facing
/// up at the map camera: the ground disc, the player's arrow, the destination pin and road strips.
/// </summary>
public static class MinimapShapes
{
    private const int DiscSides = 40;

    /// <summary>A filled circle.</summary>
    public static void Disc(MeshBuilder mb, Vector2 centre, float radius, float y, ColorRgba color, int sides = DiscSides)
    {
        var c = new Vector3(centre.X, y, centre.Y);
        for (int i = 0; i < sides; i++)
        {
            float a0 = i * MathF.Tau / sides, a1 = (i + 1) * MathF.Tau / sides;
            Up(mb, c, c + new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0)) * radius, c + new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1)) * radius, color);
        }
    }

    /// <summary>A ring between two radii.</summary>
    public static void Ring(MeshBuilder mb, Vector2 centre, float inner, float outer, float y, ColorRgba color, int sides = DiscSides)
    {
        var c = new Vector3(centre.X, y, centre.Y);
        for (int i = 0; i < sides; i++)
        {
            float a0 = i * MathF.Tau / sides, a1 = (i + 1) * MathF.Tau / sides;
            var d0 = new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1));
            Up(mb, c + d0 * inner, c + d0 * outer, c + d1 * outer, color);
            Up(mb, c + d0 * inner, c + d1 * outer, c + d1 * inner, color);
        }
    }

    /// <summary>An arrowhead pointing along +z, one unit long, with a darker rim so it reads on any road.</summary>
    public static void Arrow(MeshBuilder mb, float size, float y, ColorRgba fill, ColorRgba rim)
    {
        Chevron(mb, size * 1.35f, y, rim);
        Chevron(mb, size, y + 0.002f, fill);
    }

    private static void Chevron(MeshBuilder mb, float size, float y, ColorRgba color)
    {
        var tip = new Vector3(0f, y, 0.62f * size);
        var left = new Vector3(-0.48f * size, y, -0.5f * size);
        var right = new Vector3(0.48f * size, y, -0.5f * size);
        var notch = new Vector3(0f, y, -0.22f * size);
        Up(mb, tip, right, notch, color);
        Up(mb, tip, notch, left, color);
    }

    /// <summary>A strip of a given width through points of the plane (a road on the map).</summary>
    public static void Strip(MeshBuilder mb, ReadOnlySpan<Vector2> points, float width, float y, ColorRgba color)
    {
        float half = width / 2f;
        for (int i = 0; i + 1 < points.Length; i++)
        {
            var a = points[i];
            var b = points[i + 1];
            var along = b - a;
            if (along.LengthSquared() < 1e-10f) continue;
            along = Vector2.Normalize(along);
            var side = new Vector2(along.Y, -along.X) * half;
            // Reach a half width past each end so the pieces overlap round bends without gaps.
            var a0 = a - along * half;
            var b0 = b + along * half;
            Up(mb, P(a0 - side, y), P(b0 - side, y), P(b0 + side, y), color);
            Up(mb, P(a0 - side, y), P(b0 + side, y), P(a0 + side, y), color);
        }
    }

    private static Vector3 P(Vector2 p, float y) => new(p.X, y, p.Y);

    /// <summary>Adds a triangle turned so it faces up, whatever order its corners came in.</summary>
    private static void Up(MeshBuilder mb, Vector3 a, Vector3 b, Vector3 c, ColorRgba color)
    {
        if (Vector3.Cross(b - a, c - a).Y < 0f) (b, c) = (c, b);
        mb.Triangle(a, b, c, color);
    }
}
