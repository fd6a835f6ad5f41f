using System.Numerics;
using Hauler.Engine.Rendering;

namespace Hauler.Game.Mechanics.Excavator;

/// <summary>
/// The crawler belts: each one a band of shoes wrapped tight round the sprocket, the idler and
/// the bottom rollers (the outline is the hull of those wheels seen from the side). The texture
/// runs along the band, forward over the top and back along the ground, so moving its offset
/// makes the shoes travel round the loop as the machine drives.
/// </summary>
public static class TrackBelt
{
    /// <summary>A wheel the belt wraps: its centre along the machine (z), its height and radius.</summary>
    public readonly record struct Roller(float Z, float Y, float Radius);

    private const int SegmentsPerWheel = 14;
    private const float SideU = 0.08f;

    public static Mesh Build(string name, ReadOnlySpan<float> centresX, float width, float thickness, ReadOnlySpan<Roller> rollers, float repeatLength, ColorRgba color)
    {
        var outline = Outline(rollers);
        int n = outline.Count;
        var normals = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            // Each corner pushes out along the mean of its two sides' outward normals.
            var before = Outward(outline[(i + n - 1) % n], outline[i]);
            var after = Outward(outline[i], outline[(i + 1) % n]);
            normals[i] = Vector2.Normalize(before + after);
        }
        var along = new float[n + 1];
        for (int i = 0; i < n; i++) along[i + 1] = along[i] + Vector2.Distance(outline[i], outline[(i + 1) % n]);

        var mesh = new Builder();
        var side = color.Scale(0.78f);
        foreach (var cx in centresX)
        {
            float left = cx - width / 2f, right = cx + width / 2f;
            for (int i = 0; i < n; i++)
            {
                int j = (i + 1) % n;
                var a = outline[i];
                var b = outline[j];
                var ai = a - normals[i] * thickness;
                var bi = b - normals[j] * thickness;
                float va = along[i] / repeatLength, vb = along[i + 1] / repeatLength;
                var faceNormal = Outward(a, b);
                var n3 = new Vector3(0f, faceNormal.Y, faceNormal.X);
                mesh.Quad(P(left, a), P(right, a), P(right, b), P(left, b), n3, color, new(0, va), new(1, va), new(1, vb), new(0, vb));
                mesh.Quad(P(left, bi), P(right, bi), P(right, ai), P(left, ai), -n3, side, new(0, vb), new(1, vb), new(1, va), new(0, va));
                mesh.Quad(P(left, a), P(left, b), P(left, bi), P(left, ai), -Vector3.UnitX, side, new(0, va), new(0, vb), new(SideU, vb), new(SideU, va));
                mesh.Quad(P(right, b), P(right, a), P(right, ai), P(right, bi), Vector3.UnitX, side, new(1, vb), new(1, va), new(1 - SideU, va), new(1 - SideU, vb));
            }
        }
        return mesh.Build(name);
    }

    private static Vector3 P(float x, Vector2 zy) => new(x, zy.Y, zy.X);

    /// <summary>Outward normal of a side walked clockwise (z to the right, y up).</summary>
    private static Vector2 Outward(Vector2 from, Vector2 to)
    {
        var d = Vector2.Normalize(to - from);
        return new Vector2(-d.Y, d.X);
    }

    /// <summary>
    /// The belt's outline in (z, y): the convex hull of points round every roller, walked
    /// clockwise so it runs forward over the top, down the front and back along the ground.
    /// </summary>
    internal static List<Vector2> Outline(ReadOnlySpan<Roller> rollers)
    {
        var points = new List<Vector2>();
        foreach (var r in rollers)
            for (int s = 0; s < SegmentsPerWheel * 2; s++)
            {
                float a = s * MathF.Tau / (SegmentsPerWheel * 2);
                points.Add(new Vector2(r.Z + MathF.Cos(a) * r.Radius, r.Y + MathF.Sin(a) * r.Radius));
            }
        points.Sort((p, q) => p.X != q.X ? p.X.CompareTo(q.X) : p.Y.CompareTo(q.Y));

        // Monotone chain: the upper run left to right, then the lower run right to left, is clockwise.
        var hull = new List<Vector2>();
        for (int pass = 0; pass < 2; pass++)
        {
            int start = hull.Count;
            for (int k = 0; k < points.Count; k++)
            {
                var p = points[pass == 0 ? k : points.Count - 1 - k];
                while (hull.Count >= start + 2 && Cross(hull[^2], hull[^1], p) >= 0f) hull.RemoveAt(hull.Count - 1);
                hull.Add(p);
            }
            hull.RemoveAt(hull.Count - 1);
        }
        return hull;
    }

    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);

    /// <summary>Quads with their own texture coordinates, wound to face along the given normal.</summary>
    private sealed class Builder
    {
        private readonly List<Vector3> positions = new();
        private readonly List<Vector3> normals = new();
        private readonly List<ColorRgba> colors = new();
        private readonly List<Vector2> uvs = new();
        private readonly List<int> indices = new();

        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, ColorRgba color, Vector2 ua, Vector2 ub, Vector2 uc, Vector2 ud)
        {
            int i = positions.Count;
            positions.Add(a); positions.Add(b); positions.Add(c); positions.Add(d);
            uvs.Add(ua); uvs.Add(ub); uvs.Add(uc); uvs.Add(ud);
            for (int k = 0; k < 4; k++) { normals.Add(normal); colors.Add(color); }
            bool facing = Vector3.Dot(Vector3.Cross(b - a, c - a), normal) >= 0f;
            if (facing)
            {
                indices.Add(i); indices.Add(i + 1); indices.Add(i + 2);
                indices.Add(i); indices.Add(i + 2); indices.Add(i + 3);
            }
            else
            {
                indices.Add(i); indices.Add(i + 2); indices.Add(i + 1);
                indices.Add(i); indices.Add(i + 3); indices.Add(i + 2);
            }
        }

        public Mesh Build(string name) =>
            new(name, positions.ToArray(), normals.ToArray(), colors.ToArray(), indices.ToArray(), uvs.ToArray());
    }
}
