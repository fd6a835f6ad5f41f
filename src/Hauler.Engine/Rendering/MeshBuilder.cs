using System.Numerics;

namespace Hauler.Engine.Rendering;

/// <summary>
/// Builds flat-shaded low-poly meshes from parts: each part is added with its own transform and
/// colour, and the result is one mesh to draw in a single call.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<ColorRgba> colors = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<int> indices = new();

    public int VertexCount => positions.Count;

    public int TriangleCount => indices.Count / 3;

    /// <summary>Adds one vertex with its own normal (smooth surfaces) and returns its index.</summary>
    public int Vertex(Vector3 position, Vector3 normal, ColorRgba color, Vector2 uv)
    {
        positions.Add(position);
        normals.Add(normal);
        colors.Add(color);
        uvs.Add(uv);
        return positions.Count - 1;
    }

    /// <summary>Joins three vertices added with <see cref="Vertex"/> into a triangle.</summary>
    public MeshBuilder Face(int a, int b, int c)
    {
        indices.Add(a); indices.Add(b); indices.Add(c);
        return this;
    }

    /// <summary>The corner positions added so far, for measuring what a part spans.</summary>
    public Vector3 PositionAt(int vertex) => positions[vertex];

    /// <summary>Adds one flat triangle (counter-clockwise seen from the front).</summary>
    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, ColorRgba color)
    {
        var n = Vector3.Cross(b - a, c - a);
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        int i = positions.Count;
        positions.Add(a); positions.Add(b); positions.Add(c);
        normals.Add(n); normals.Add(n); normals.Add(n);
        colors.Add(color); colors.Add(color); colors.Add(color);
        uvs.Add(Vector2.Zero); uvs.Add(Vector2.UnitX); uvs.Add(Vector2.One);
        indices.Add(i); indices.Add(i + 1); indices.Add(i + 2);
        return this;
    }

    /// <summary>Adds a flat quad a-b-c-d (counter-clockwise seen from the front) with texture coordinates.</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, ColorRgba color)
    {
        var n = Vector3.Cross(b - a, c - a);
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        int i = positions.Count;
        positions.Add(a); positions.Add(b); positions.Add(c); positions.Add(d);
        for (int k = 0; k < 4; k++) { normals.Add(n); colors.Add(color); }
        uvs.Add(new Vector2(0, 1)); uvs.Add(new Vector2(1, 1)); uvs.Add(new Vector2(1, 0)); uvs.Add(new Vector2(0, 0));
        indices.Add(i); indices.Add(i + 1); indices.Add(i + 2);
        indices.Add(i); indices.Add(i + 2); indices.Add(i + 3);
        return this;
    }

    /// <summary>A flat quad with its own texture coordinates (decals, treads, dials).</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, ColorRgba color, Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD)
    {
        Quad(a, b, c, d, color);
        int i = uvs.Count - 4;
        uvs[i] = uvA; uvs[i + 1] = uvB; uvs[i + 2] = uvC; uvs[i + 3] = uvD;
        return this;
    }

    /// <summary>
    /// Copies everything another builder holds through a transform. A mirroring transform turns
    /// the faces round as well, so a part built for one side serves the other.
    /// </summary>
    public MeshBuilder Append(MeshBuilder other, Matrix4x4 transform)
    {
        int offset = positions.Count;
        for (int i = 0; i < other.positions.Count; i++)
        {
            positions.Add(Vector3.Transform(other.positions[i], transform));
            var n = Vector3.TransformNormal(other.normals[i], transform);
            normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
            colors.Add(other.colors[i]);
            uvs.Add(other.uvs[i]);
        }
        bool mirrored = transform.GetDeterminant() < 0f;
        for (int i = 0; i < other.indices.Count; i += 3)
        {
            indices.Add(offset + other.indices[i]);
            indices.Add(offset + other.indices[mirrored ? i + 2 : i + 1]);
            indices.Add(offset + other.indices[mirrored ? i + 1 : i + 2]);
        }
        return this;
    }

    /// <summary>Adds a box of the given full size around a centre, optionally rotated.</summary>
    public MeshBuilder Box(Vector3 center, Vector3 size, ColorRgba color, Quaternion? rotation = null)
    {
        var h = size / 2f;
        var q = rotation ?? Quaternion.Identity;
        Vector3 P(float x, float y, float z) => center + Vector3.Transform(new Vector3(x * h.X, y * h.Y, z * h.Z), q);
        // Slightly darker sides and bottom give the low-poly look its depth even under flat light.
        Quad(P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), P(-1, 1, -1), color);
        Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), color.Scale(0.7f));
        Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), color.Scale(0.92f));
        Quad(P(1, -1, -1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), color.Scale(0.92f));
        Quad(P(1, -1, 1), P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), color.Scale(0.85f));
        Quad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), color.Scale(0.85f));
        return this;
    }

    /// <summary>Adds a cylinder along an axis (default up) with the given number of sides.</summary>
    public MeshBuilder Cylinder(Vector3 center, float radius, float length, int sides, ColorRgba color, Quaternion? rotation = null, bool caps = true)
    {
        var q = rotation ?? Quaternion.Identity;
        float half = length / 2f;
        Vector3 P(float angle, float y) => center + Vector3.Transform(new Vector3(MathF.Cos(angle) * radius, y, MathF.Sin(angle) * radius), q);
        var top = center + Vector3.Transform(new Vector3(0, half, 0), q);
        var bottom = center + Vector3.Transform(new Vector3(0, -half, 0), q);
        for (int s = 0; s < sides; s++)
        {
            float a0 = s * MathF.Tau / sides, a1 = (s + 1) * MathF.Tau / sides;
            Quad(P(a1, -half), P(a0, -half), P(a0, half), P(a1, half), color);
            if (!caps) continue;
            Triangle(top, P(a1, half), P(a0, half), color.Scale(0.9f));
            Triangle(bottom, P(a0, -half), P(a1, -half), color.Scale(0.75f));
        }
        return this;
    }

    /// <summary>Adds a low-poly sphere (latitude and longitude bands).</summary>
    public MeshBuilder Sphere(Vector3 center, float radius, int bands, ColorRgba color)
    {
        Vector3 P(int lat, int lon)
        {
            float theta = lat * MathF.PI / bands, phi = lon * MathF.Tau / (bands * 2);
            return center + radius * new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
        }
        for (int lat = 0; lat < bands; lat++)
            for (int lon = 0; lon < bands * 2; lon++)
            {
                var a = P(lat, lon); var b = P(lat + 1, lon); var c = P(lat + 1, lon + 1); var d = P(lat, lon + 1);
                if (lat > 0) Triangle(a, d, b, color);
                if (lat < bands - 1) Triangle(b, d, c, color);
            }
        return this;
    }

    /// <summary>Adds a cone standing on its base (a negative height points it down); not closed, it has no base.</summary>
    public MeshBuilder Cone(Vector3 baseCenter, float radius, float height, int sides, ColorRgba color, bool closed = true)
    {
        var tip = baseCenter + new Vector3(0, height, 0);
        for (int s = 0; s < sides; s++)
        {
            float a0 = s * MathF.Tau / sides, a1 = (s + 1) * MathF.Tau / sides;
            var p0 = baseCenter + new Vector3(MathF.Cos(a0) * radius, 0, MathF.Sin(a0) * radius);
            var p1 = baseCenter + new Vector3(MathF.Cos(a1) * radius, 0, MathF.Sin(a1) * radius);
            // A cone pointing down (a negative height) turns its faces the other way round, so they still face out.
            if (height < 0f) (p0, p1) = (p1, p0);
            Triangle(p0, tip, p1, color);
            if (closed) Triangle(baseCenter, p0, p1, color.Scale(0.7f));
        }
        return this;
    }

    public Mesh Build(string name) =>
        new(name, positions.ToArray(), normals.ToArray(), colors.ToArray(), indices.ToArray(), uvs.ToArray());
}
