using System.Numerics;
using Hauler.Engine.Rendering;

namespace Hauler.Game.Mechanics.Excavator;

/// <summary>
/// Builds a part of the machine from side views: points are given as (forward, up) in the
/// machine's side view and across as x. A reversed frame is a part's own frame turned half round
/// (the boom's), so its forward is the part's -z. Faces are wound from the normal they should
/// show, whatever order the points came in.
/// </summary>
internal readonly record struct SideFrame(MeshBuilder Mesh, bool Reversed = false)
{
    public Vector3 At(float x, float forward, float up) => Reversed ? new(-x, up, -forward) : new(x, up, forward);

    public Vector3 At(float x, Vector2 side) => At(x, side.X, side.Y);

    /// <summary>A direction in the side view (no offset).</summary>
    public Vector3 Direction(float x, float forward, float up) => At(x, forward, up);

    /// <summary>
    /// A side-view outline made solid between two widths: its rim faces and two flat sides.
    /// The outline must be convex; edges facing down are a little darker, as if in their own shade.
    /// </summary>
    public void Extrude(ReadOnlySpan<Vector2> outline, float x0, float x1, ColorRgba color)
    {
        float area = 0f;
        var centre = Vector2.Zero;
        for (int i = 0; i < outline.Length; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % outline.Length];
            area += p.X * q.Y - q.X * p.Y;
            centre += p;
        }
        centre /= outline.Length;
        for (int i = 0; i < outline.Length; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % outline.Length];
            var d = Vector2.Normalize(q - p);
            var n = area > 0f ? new Vector2(d.Y, -d.X) : new Vector2(-d.Y, d.X);
            var shade = color.Scale(0.82f + 0.18f * MathF.Max(0f, n.Y));
            Quad(At(x0, p), At(x0, q), At(x1, q), At(x1, p), Direction(0f, n.X, n.Y), shade);
            Triangle(At(x0, centre), At(x0, p), At(x0, q), Direction(-1f, 0f, 0f), color.Scale(0.9f));
            Triangle(At(x1, centre), At(x1, q), At(x1, p), Direction(1f, 0f, 0f), color.Scale(0.9f));
        }
    }

    /// <summary>The same outline made solid twice, mirrored about the centre line (side plates, lugs).</summary>
    public void ExtrudePair(ReadOnlySpan<Vector2> outline, float inner, float outer, ColorRgba color)
    {
        Extrude(outline, inner, outer, color);
        Extrude(outline, -outer, -inner, color);
    }

    /// <summary>A pin or roller lying across the machine at a side-view point.</summary>
    public void Pin(float forward, float up, float radius, float x0, float x1, ColorRgba color, int sides = 10)
    {
        var across = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        Mesh.Cylinder(At((x0 + x1) / 2f, forward, up), radius, MathF.Abs(x1 - x0), sides, color, across);
    }

    /// <summary>A box whose faces line up with the machine (turning half round leaves a box the same).</summary>
    public void Box(float x, float forward, float up, Vector3 size, ColorRgba color) =>
        Mesh.Box(At(x, forward, up), size, color);

    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, ColorRgba color)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), normal) >= 0f) Mesh.Quad(a, b, c, d, color);
        else Mesh.Quad(d, c, b, a, color);
    }

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal, ColorRgba color)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), normal) >= 0f) Mesh.Triangle(a, b, c, color);
        else Mesh.Triangle(a, c, b, color);
    }
}
