using System.Numerics;
using Hauler.Engine.Rendering;
using Raylib_cs;

namespace Hauler.Desktop.Rendering;

/// <summary>
/// Route lines: each line renderer as a flat ribbon of its width lying on the ground, drawn
/// through raylib's batch in the 3D view, corners joined along the averaged direction.
/// </summary>
internal static class RibbonPass
{
    public static void Draw(List<LineRenderer> lines, Camera camera)
    {
        if (lines.Count == 0) return;
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < lines.Count; i++)
            if (camera.DrawsLayer(lines[i].Object.Layer)) DrawOne(lines[i]);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static void DrawOne(LineRenderer line)
    {
        var points = line.Points;
        var c = line.Color;
        if (line.Material is { } m)
            c = new ColorRgba((byte)(c.R * m.Color.R / 255), (byte)(c.G * m.Color.G / 255), (byte)(c.B * m.Color.B / 255), (byte)(c.A * m.Color.A / 255));
        if (c.A == 0) return;
        float half = line.Width * 0.5f;
        var lift = new Vector3(0f, line.HeightOffset, 0f);
        Vector3 prevLeft = default, prevRight = default;
        for (int i = 0; i < points.Length; i++)
        {
            var before = points[Math.Max(0, i - 1)];
            var after = points[Math.Min(points.Length - 1, i + 1)];
            var dir = new Vector2(after.X - before.X, after.Z - before.Z);
            if (dir.LengthSquared() < 1e-8f) dir = Vector2.UnitY;
            dir = Vector2.Normalize(dir);
            var side = new Vector3(dir.Y, 0f, -dir.X) * half;
            var p = points[i] + lift;
            var left = p - side;
            var right = p + side;
            if (i > 0)
            {
                Rlgl.CheckRenderBatchLimit(6);
                Rlgl.Begin(DrawMode.Triangles);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Vertex(prevLeft); Vertex(left); Vertex(right);
                Vertex(prevLeft); Vertex(right); Vertex(prevRight);
                Rlgl.End();
            }
            prevLeft = left;
            prevRight = right;
        }
    }

    private static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);
}
