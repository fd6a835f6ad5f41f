using System.Numerics;
using Hauler.Engine.Rendering;

namespace Hauler.Vehicles.Trucks.Bodies;

/// <summary>Small helpers for parts: panels that face a chosen way, pipes between two points.</summary>
public static class PartKit
{
    /// <summary>A flat panel a-b-c-d (round its edge either way) turned to face outward.</summary>
    public static void Panel(MeshBuilder mb, Vector3 a, Vector3 b, Vector3 c, Vector3 d, ColorRgba color, Vector3 outward)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) >= 0f) mb.Quad(a, b, c, d, color);
        else mb.Quad(a, d, c, b, color);
    }

    /// <summary>A textured panel: uv of each corner given in the same order as the corners.</summary>
    public static void Panel(MeshBuilder mb, Vector3 a, Vector3 b, Vector3 c, Vector3 d, ColorRgba color, Vector3 outward, Vector2 ua, Vector2 ub, Vector2 uc, Vector2 ud)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) >= 0f) mb.Quad(a, b, c, d, color, ua, ub, uc, ud);
        else mb.Quad(a, d, c, b, color, ua, ud, uc, ub);
    }

    /// <summary>A panel lying in a plane of constant x, between two z and two y values, facing out to the side.</summary>
    public static void SidePanel(MeshBuilder mb, float x, float z0, float z1, float y0, float y1, ColorRgba color, bool textured = false)
    {
        var outward = new Vector3(MathF.Sign(x), 0f, 0f);
        if (!textured)
        {
            Panel(mb, new(x, y0, z0), new(x, y0, z1), new(x, y1, z1), new(x, y1, z0), color, outward);
            return;
        }
        // The picture runs from the back (u = 0) to the front (u = 1), upright on either side.
        Panel(mb, new(x, y0, z0), new(x, y0, z1), new(x, y1, z1), new(x, y1, z0), color, outward,
            new(0f, 1f), new(1f, 1f), new(1f, 0f), new(0f, 0f));
    }

    /// <summary>A halo's square in front of a lamp, upright, facing the way the lamp shines (along z).</summary>
    public static void Halo(MeshBuilder mb, Vector3 centre, float size, bool forward)
    {
        float h = size / 2f, z = centre.Z;
        Panel(mb, new(centre.X - h, centre.Y - h, z), new(centre.X + h, centre.Y - h, z), new(centre.X + h, centre.Y + h, z), new(centre.X - h, centre.Y + h, z),
            ColorRgba.White, forward ? Vector3.UnitZ : -Vector3.UnitZ, new(0f, 1f), new(1f, 1f), new(1f, 0f), new(0f, 0f));
    }

    /// <summary>A round pipe from one point to another.</summary>
    public static void Pipe(MeshBuilder mb, Vector3 from, Vector3 to, float radius, int sides, ColorRgba color, bool capped = true)
    {
        var axis = to - from;
        float length = axis.Length();
        if (length < 1e-5f) return;
        var rotation = FromUp(axis / length);
        Span<LathePoint> profile = capped
            ? [new(0f, -length / 2f), new(radius, -length / 2f), new(radius, length / 2f), new(0f, length / 2f)]
            : [new(radius, -length / 2f), new(radius, length / 2f)];
        mb.Lathe((from + to) / 2f, rotation, profile, sides, color);
    }

    /// <summary>The rotation that turns +y onto a direction.</summary>
    public static Quaternion FromUp(Vector3 direction)
    {
        var d = Vector3.Normalize(direction);
        float dot = Vector3.Dot(Vector3.UnitY, d);
        if (dot > 0.9999f) return Quaternion.Identity;
        if (dot < -0.9999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, d));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }
}
