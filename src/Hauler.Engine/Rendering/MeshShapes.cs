using System.Numerics;

namespace Hauler.Engine.Rendering;

/// <summary>
/// Shaped parts beyond boxes and cylinders: boxes with chamfered edges, side profiles pushed
/// out across a width (a cab, a bonnet, a fairing), and profiles turned round an axis (tyres,
/// rims, tanks, a steering wheel). Every face comes out facing away from the solid, whichever
/// way round the profile was given.
/// </summary>
public static class MeshShapes
{
    // Profiles longer than this are copied to the heap; every part of ours is far shorter.
    private const int StackProfile = 48;

    /// <summary>
    /// A box whose twelve edges are cut back by a bevel, so light picks out its edges: six faces,
    /// a strip along each edge and a small triangle at each corner.
    /// </summary>
    public static MeshBuilder BevelBox(this MeshBuilder mb, Vector3 center, Vector3 size, float bevel, ColorRgba color, Quaternion? rotation = null)
    {
        var h = size / 2f;
        float b = Math.Clamp(bevel, 0f, MathF.Min(h.X, MathF.Min(h.Y, h.Z)) * 0.9f);
        var q = rotation ?? Quaternion.Identity;
        Vector3 At(float x, float y, float z) => center + Vector3.Transform(new Vector3(x, y, z), q);
        // A corner's point on the face across x, y or z.
        Vector3 OnX(float sx, float sy, float sz) => At(sx * h.X, sy * (h.Y - b), sz * (h.Z - b));
        Vector3 OnY(float sx, float sy, float sz) => At(sx * (h.X - b), sy * h.Y, sz * (h.Z - b));
        Vector3 OnZ(float sx, float sy, float sz) => At(sx * (h.X - b), sy * (h.Y - b), sz * h.Z);
        Vector3 Out(float x, float y, float z) => Vector3.Transform(new Vector3(x, y, z), q);

        foreach (float s in Signs)
        {
            Facing(mb, OnX(s, -1, -1), OnX(s, 1, -1), OnX(s, 1, 1), OnX(s, -1, 1), color, Out(s, 0, 0));
            Facing(mb, OnY(-1, s, -1), OnY(1, s, -1), OnY(1, s, 1), OnY(-1, s, 1), color, Out(0, s, 0));
            Facing(mb, OnZ(-1, -1, s), OnZ(1, -1, s), OnZ(1, 1, s), OnZ(-1, 1, s), color, Out(0, 0, s));
        }
        if (b <= 0f) return mb;
        foreach (float u in Signs)
        {
            foreach (float v in Signs)
            {
                Facing(mb, OnX(u, v, -1), OnX(u, v, 1), OnY(u, v, 1), OnY(u, v, -1), color, Out(u, v, 0));
                Facing(mb, OnY(-1, u, v), OnY(1, u, v), OnZ(1, u, v), OnZ(-1, u, v), color, Out(0, u, v));
                Facing(mb, OnX(u, -1, v), OnX(u, 1, v), OnZ(u, 1, v), OnZ(u, -1, v), color, Out(u, 0, v));
                foreach (float w in Signs)
                {
                    var a = OnX(u, v, w);
                    var c = OnY(u, v, w);
                    var d = OnZ(u, v, w);
                    if (Vector3.Dot(Vector3.Cross(c - a, d - a), Out(u, v, w)) >= 0f) mb.Triangle(a, c, d, color);
                    else mb.Triangle(a, d, c, color);
                }
            }
        }
        return mb;
    }

    private static readonly float[] Signs = [-1f, 1f];

    private static void Facing(MeshBuilder mb, Vector3 a, Vector3 b, Vector3 c, Vector3 d, ColorRgba color, Vector3 outward)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) >= 0f) mb.Quad(a, b, c, d, color);
        else mb.Quad(a, d, c, b, color);
    }

    /// <summary>
    /// Pushes a convex side profile (points as (z, y)) across x from x0 to x1, with its side
    /// edges bevelled. Edge i runs from point i to point i + 1 and may have its own colour (a
    /// cab's roof underside is the headliner, not paint); the two end faces take the cap colour.
    /// </summary>
    public static MeshBuilder Extrude(this MeshBuilder mb, ReadOnlySpan<Vector2> profile, float x0, float x1, float bevel, ColorRgba color,
        ReadOnlySpan<ColorRgba> edgeColors = default, ColorRgba? capColor = null, Vector3 origin = default, Quaternion? rotation = null)
    {
        int n = profile.Length;
        if (n < 3 || x1 <= x0) return mb;
        var q = rotation ?? Quaternion.Identity;
        Span<Vector2> outer = n <= StackProfile ? stackalloc Vector2[n] : new Vector2[n];
        Span<Vector2> inner = n <= StackProfile ? stackalloc Vector2[n] : new Vector2[n];
        Span<ColorRgba> colors = n <= StackProfile ? stackalloc ColorRgba[n] : new ColorRgba[n];

        // Work clockwise in (z, y): then each edge's outward side is its direction turned left.
        bool reverse = SignedArea(profile) > 0f;
        for (int i = 0; i < n; i++)
        {
            outer[i] = reverse ? profile[n - 1 - i] : profile[i];
            int edge = reverse ? (2 * n - 2 - i) % n : i;
            colors[i] = edgeColors.Length == n ? edgeColors[edge] : color;
        }
        float b = MathF.Max(0f, MathF.Min(bevel, (x1 - x0) * 0.45f));
        Inset(outer, b, inner);

        var place = new Placement(origin, q);
        if (b > 0f)
        {
            Strip(mb, place, x0, inner, x0 + b, outer, colors);
            Strip(mb, place, x0 + b, outer, x1 - b, outer, colors);
            Strip(mb, place, x1 - b, outer, x1, inner, colors);
        }
        else
        {
            Strip(mb, place, x0, outer, x1, outer, colors);
        }
        ReadOnlySpan<Vector2> cap = b > 0f ? inner : outer;
        var capTint = capColor ?? color;
        for (int i = 1; i < n - 1; i++)
        {
            mb.Triangle(place.At(x1, cap[0]), place.At(x1, cap[i]), place.At(x1, cap[i + 1]), capTint);
            mb.Triangle(place.At(x0, cap[0]), place.At(x0, cap[i + 1]), place.At(x0, cap[i]), capTint);
        }
        return mb;
    }

    /// <summary>
    /// Turns a profile round the local y axis. Walking the profile in the (radius, height) plane,
    /// the outside of the surface is on the right. Smooth shading rounds the surface off across
    /// its sides while every profile corner stays crisp; the texture wraps uTiles times round.
    /// </summary>
    public static MeshBuilder Lathe(this MeshBuilder mb, Vector3 center, Quaternion rotation, ReadOnlySpan<LathePoint> profile, int sides, ColorRgba color,
        bool smooth = true, float uTiles = 1f) =>
        mb.Lathe(center, rotation, profile, sides, color, 0f, MathF.Tau, smooth, uTiles);

    /// <summary>
    /// Turns a profile through part of a turn only, from one angle (radians about the local y
    /// axis, 0 along local x, a quarter turn along local z) through a sweep: a mudguard's arc. A
    /// closed profile (its last point on its first) gets its two open ends capped.
    /// </summary>
    public static MeshBuilder Lathe(this MeshBuilder mb, Vector3 center, Quaternion rotation, ReadOnlySpan<LathePoint> profile, int sides, ColorRgba color,
        float startAngle, float sweep, bool smooth = true, float uTiles = 1f)
    {
        bool whole = sweep >= MathF.Tau - 1e-4f;
        if (profile.Length < 2 || sides < 1 || (whole && sides < 3)) return mb;
        for (int k = 0; k + 1 < profile.Length; k++)
        {
            var p0 = profile[k];
            var p1 = profile[k + 1];
            float dr = p1.Radius - p0.Radius, dh = p1.Height - p0.Height;
            float len = MathF.Sqrt(dr * dr + dh * dh);
            if (len < 1e-6f) continue;
            float nr = dh / len, nh = -dr / len;
            for (int s = 0; s < sides; s++)
            {
                float a0 = startAngle + s * sweep / sides, a1 = startAngle + (s + 1) * sweep / sides;
                float u0 = s * uTiles / sides, u1 = (s + 1) * uTiles / sides;
                var v0 = Point(center, rotation, a1, p0);
                var v1 = Point(center, rotation, a0, p0);
                var v2 = Point(center, rotation, a0, p1);
                var v3 = Point(center, rotation, a1, p1);
                if (!smooth)
                {
                    if (p0.Radius <= 0f) mb.Triangle(v0, v2, v3, color);
                    else if (p1.Radius <= 0f) mb.Triangle(v0, v1, v2, color);
                    else mb.Quad(v0, v1, v2, v3, color, new(u1, p0.V), new(u0, p0.V), new(u0, p1.V), new(u1, p1.V));
                    continue;
                }
                var n0 = Vector3.Transform(new Vector3(MathF.Cos(a1) * nr, nh, MathF.Sin(a1) * nr), rotation);
                var n1 = Vector3.Transform(new Vector3(MathF.Cos(a0) * nr, nh, MathF.Sin(a0) * nr), rotation);
                int i0 = mb.Vertex(v0, n0, color, new(u1, p0.V));
                int i1 = mb.Vertex(v1, n1, color, new(u0, p0.V));
                int i2 = mb.Vertex(v2, n1, color, new(u0, p1.V));
                int i3 = mb.Vertex(v3, n0, color, new(u1, p1.V));
                if (p0.Radius > 0f) mb.Face(i0, i1, i2);
                if (p1.Radius > 0f) mb.Face(i0, i2, i3);
            }
        }
        bool closed = profile.Length > 3 && Vector2.DistanceSquared(new(profile[0].Radius, profile[0].Height), new(profile[^1].Radius, profile[^1].Height)) < 1e-8f;
        if (!whole && closed)
        {
            // The section is convex; at the start it faces back along the sweep, at the end forwards.
            for (int i = 1; i < profile.Length - 2; i++)
            {
                mb.Triangle(Point(center, rotation, startAngle, profile[0]), Point(center, rotation, startAngle, profile[i + 1]), Point(center, rotation, startAngle, profile[i]), color);
                float end = startAngle + sweep;
                mb.Triangle(Point(center, rotation, end, profile[0]), Point(center, rotation, end, profile[i]), Point(center, rotation, end, profile[i + 1]), color);
            }
        }
        return mb;
    }

    /// <summary>A ring of round section (a steering wheel's rim) round the local y axis.</summary>
    public static MeshBuilder Torus(this MeshBuilder mb, Vector3 center, Quaternion rotation, float radius, float thickness, int sides, int sectionSides, ColorRgba color)
    {
        Span<LathePoint> section = stackalloc LathePoint[sectionSides + 1];
        for (int i = 0; i <= sectionSides; i++)
        {
            float t = i * MathF.Tau / sectionSides;
            section[i] = new LathePoint(radius + thickness * MathF.Cos(t), thickness * MathF.Sin(t));
        }
        return mb.Lathe(center, rotation, section, sides, color);
    }

    private static void Strip(MeshBuilder mb, Placement place, float xa, ReadOnlySpan<Vector2> a, float xb, ReadOnlySpan<Vector2> c, ReadOnlySpan<ColorRgba> colors)
    {
        int n = a.Length;
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            mb.Quad(place.At(xa, a[i]), place.At(xa, a[j]), place.At(xb, c[j]), place.At(xb, c[i]), colors[i]);
        }
    }

    /// <summary>Where an extruded profile sits: a profile point (z, y) at some x, moved and turned.</summary>
    private readonly record struct Placement(Vector3 Origin, Quaternion Rotation)
    {
        public Vector3 At(float x, Vector2 zy) => Origin + Vector3.Transform(new Vector3(x, zy.Y, zy.X), Rotation);
    }

    private static Vector3 Point(Vector3 center, Quaternion rotation, float angle, LathePoint p) =>
        center + Vector3.Transform(new Vector3(MathF.Cos(angle) * p.Radius, p.Height, MathF.Sin(angle) * p.Radius), rotation);

    private static float SignedArea(ReadOnlySpan<Vector2> p)
    {
        float area = 0f;
        for (int i = 0; i < p.Length; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % p.Length];
            area += a.X * b.Y - b.X * a.Y;
        }
        return area * 0.5f;
    }

    /// <summary>Moves every edge of a clockwise convex profile inwards by a distance, meeting at mitred corners.</summary>
    private static void Inset(ReadOnlySpan<Vector2> outer, float distance, Span<Vector2> inner)
    {
        int n = outer.Length;
        for (int i = 0; i < n; i++)
        {
            var before = Outward(outer[(i + n - 1) % n], outer[i]);
            var after = Outward(outer[i], outer[(i + 1) % n]);
            float d = 1f + Vector2.Dot(before, after);
            inner[i] = d > 1e-3f ? outer[i] - distance * (before + after) / d : outer[i];
        }
    }

    private static Vector2 Outward(Vector2 from, Vector2 to)
    {
        var d = to - from;
        var n = new Vector2(-d.Y, d.X);
        return n.LengthSquared() > 1e-12f ? Vector2.Normalize(n) : Vector2.Zero;
    }
}
