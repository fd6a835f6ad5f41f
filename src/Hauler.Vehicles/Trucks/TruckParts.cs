using System.Numerics;
using Hauler.Engine.Rendering;

namespace Hauler.Vehicles.Trucks;

/// <summary>
/// The reusable low-poly pieces every truck and trailer is made of. Coordinates are the
/// vehicle's own: x right, y up from the ground, z forward.
/// </summary>
public static class TruckParts
{
    public static readonly ColorRgba Glass = new(40, 52, 66);
    public static readonly ColorRgba Tyre = new(28, 28, 30);
    public static readonly ColorRgba Hub = new(185, 188, 192);
    public static readonly ColorRgba Chrome = new(210, 214, 220);
    public static readonly ColorRgba Lamp = new(255, 246, 210);
    public static readonly ColorRgba TailLamp = new(200, 30, 24);
    public static readonly ColorRgba Rubber = new(45, 45, 48);

    public const float DeckHeight = 1.35f;

    /// <summary>Frame rails, fuel tank and bumper under a cab.</summary>
    public static void Chassis(MeshBuilder mb, float front, float back, ColorRgba color)
    {
        float length = front - back;
        float mid = (front + back) / 2f;
        mb.Box(new Vector3(-0.45f, 1.0f, mid), new Vector3(0.22f, 0.3f, length), color);
        mb.Box(new Vector3(0.45f, 1.0f, mid), new Vector3(0.22f, 0.3f, length), color);
        mb.Box(new Vector3(0f, 0.92f, front - 0.15f), new Vector3(2.4f, 0.4f, 0.3f), color.Scale(0.8f));
        mb.Cylinder(new Vector3(-0.95f, 0.95f, mid + 0.2f), 0.3f, 1.2f, 8, Chrome, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f));
        mb.Box(new Vector3(0f, 0.85f, back + 0.1f), new Vector3(2.3f, 0.2f, 0.2f), Rubber);
        mb.Box(new Vector3(-1.0f, 0.95f, back + 0.12f), new Vector3(0.25f, 0.12f, 0.05f), TailLamp);
        mb.Box(new Vector3(1.0f, 0.95f, back + 0.12f), new Vector3(0.25f, 0.12f, 0.05f), TailLamp);
    }

    /// <summary>A cab whose front face is at z = front.</summary>
    public static void Cab(MeshBuilder mb, CabStyle style, float front, ColorRgba paint, ColorRgba trim)
    {
        switch (style)
        {
            case CabStyle.Long:
                // A bonnet ahead of the cab, the long-nosed look.
                mb.Box(new Vector3(0, 1.75f, front - 0.8f), new Vector3(2.1f, 1.1f, 1.6f), paint);
                mb.Box(new Vector3(0, 1.7f, front + 0.02f), new Vector3(1.3f, 0.9f, 0.06f), Chrome);
                mb.Box(new Vector3(0, 2.35f, front - 2.3f), new Vector3(2.4f, 2.3f, 1.5f), paint);
                Windscreen(mb, 2.95f, front - 1.54f, 2.1f, 0.8f);
                mb.Box(new Vector3(0, 3.7f, front - 2.5f), new Vector3(2.3f, 0.4f, 1.1f), trim);
                Headlamps(mb, front + 0.02f, 1.55f, 0.85f);
                break;
            case CabStyle.Rounded:
                mb.Box(new Vector3(0, 2.1f, front - 1.0f), new Vector3(2.45f, 2.0f, 2.0f), paint);
                mb.Quad(new Vector3(-1.2f, 3.1f, front - 0.2f), new Vector3(1.2f, 3.1f, front - 0.2f),
                    new Vector3(1.2f, 3.5f, front - 1.0f), new Vector3(-1.2f, 3.5f, front - 1.0f), paint);
                mb.Box(new Vector3(0, 3.3f, front - 1.5f), new Vector3(2.4f, 0.4f, 1.0f), paint);
                Windscreen(mb, 2.55f, front + 0.01f, 2.1f, 0.9f);
                mb.Box(new Vector3(0, 1.6f, front + 0.01f), new Vector3(1.6f, 0.5f, 0.04f), trim);
                Headlamps(mb, front + 0.02f, 1.35f, 0.95f);
                break;
            case CabStyle.Heavy:
                mb.Box(new Vector3(0, 2.45f, front - 1.1f), new Vector3(2.5f, 2.7f, 2.2f), paint);
                mb.Box(new Vector3(0, 4.05f, front - 1.3f), new Vector3(2.4f, 0.5f, 1.6f), trim);
                Windscreen(mb, 2.95f, front + 0.01f, 2.2f, 1.0f);
                mb.Box(new Vector3(0, 1.75f, front + 0.01f), new Vector3(1.8f, 0.8f, 0.04f), Chrome);
                mb.Box(new Vector3(0, 1.05f, front + 0.2f), new Vector3(2.5f, 0.35f, 0.2f), Chrome);
                Headlamps(mb, front + 0.02f, 1.35f, 1.0f);
                break;
            case CabStyle.Crane:
                mb.Box(new Vector3(0, 2.0f, front - 0.9f), new Vector3(2.5f, 1.8f, 1.8f), paint);
                Windscreen(mb, 2.45f, front + 0.01f, 2.2f, 0.75f);
                mb.Box(new Vector3(0, 3.0f, front - 0.9f), new Vector3(0.8f, 0.2f, 0.5f), Lamp);
                Headlamps(mb, front + 0.02f, 1.35f, 1.0f);
                break;
            default:
                mb.Box(new Vector3(0, 2.3f, front - 1.0f), new Vector3(2.45f, 2.4f, 2.0f), paint);
                Windscreen(mb, 2.8f, front + 0.01f, 2.15f, 1.0f);
                mb.Box(new Vector3(0, 1.7f, front + 0.01f), new Vector3(1.7f, 0.6f, 0.04f), trim);
                Headlamps(mb, front + 0.02f, 1.35f, 0.95f);
                break;
        }
        // Mirrors on both doors.
        mb.Box(new Vector3(-1.4f, 2.7f, front - 0.3f), new Vector3(0.1f, 0.5f, 0.2f), Rubber);
        mb.Box(new Vector3(1.4f, 2.7f, front - 0.3f), new Vector3(0.1f, 0.5f, 0.2f), Rubber);
    }

    /// <summary>
    /// A windscreen as one outward-facing pane: from the driver's seat it is culled, so the
    /// in-cab view looks out through it.
    /// </summary>
    private static void Windscreen(MeshBuilder mb, float y, float z, float width, float height)
    {
        float hx = width / 2f, hy = height / 2f;
        mb.Quad(new Vector3(-hx, y - hy, z + 0.02f), new Vector3(hx, y - hy, z + 0.02f), new Vector3(hx, y + hy, z + 0.02f), new Vector3(-hx, y + hy, z + 0.02f), Glass);
    }

    /// <summary>The dashboard under the windscreen, seen from the in-cab view.</summary>
    public static void Dashboard(MeshBuilder mb, float front, float eyeHeight)
    {
        mb.Box(new Vector3(0, eyeHeight - 0.55f, front - 0.35f), new Vector3(2.2f, 0.3f, 0.5f), Rubber);
        mb.Cylinder(new Vector3(-0.55f, eyeHeight - 0.35f, front - 0.75f), 0.22f, 0.05f, 10, Rubber,
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f - 0.5f));
    }

    private static void Headlamps(MeshBuilder mb, float z, float y, float x)
    {
        mb.Box(new Vector3(-x, y, z), new Vector3(0.35f, 0.2f, 0.04f), Lamp);
        mb.Box(new Vector3(x, y, z), new Vector3(0.35f, 0.2f, 0.04f), Lamp);
    }

    /// <summary>A wheel around its own centre, turning about x: tyre, rim and hub.</summary>
    public static void Wheel(MeshBuilder mb, float radius, float width)
    {
        var axis = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        mb.Cylinder(Vector3.Zero, radius, width, 12, Tyre, axis);
        mb.Cylinder(Vector3.Zero, radius * 0.55f, width + 0.02f, 8, Hub, axis);
        // A tread block shows the wheel turning.
        mb.Box(new Vector3(0, radius * 0.95f, 0), new Vector3(width + 0.01f, radius * 0.12f, radius * 0.3f), Rubber);
    }

    public static void FifthWheel(MeshBuilder mb, float z)
    {
        mb.Cylinder(new Vector3(0, DeckHeight - 0.12f, z), 0.7f, 0.14f, 10, Rubber);
    }

    /// <summary>A closed box body from z = front back by its length (vans and the cargo truck).</summary>
    public static void BoxBody(MeshBuilder mb, float front, float length, float height, ColorRgba paint, ColorRgba trim)
    {
        float mid = front - length / 2f;
        mb.Box(new Vector3(0, DeckHeight + height / 2f, mid), new Vector3(2.5f, height, length), paint);
        // Trim bands stand proud of the panels so they never flicker into them.
        mb.Box(new Vector3(0, DeckHeight + 0.1f, mid), new Vector3(2.56f, 0.22f, length + 0.04f), trim);
        mb.Box(new Vector3(0, DeckHeight + height - 0.06f, mid), new Vector3(2.56f, 0.16f, length + 0.04f), trim);
        mb.Box(new Vector3(0, DeckHeight + height / 2f, front - length - 0.01f), new Vector3(2.3f, height - 0.3f, 0.04f), trim.Scale(0.8f));
    }

    /// <summary>Curtain sides: a box body with vertical bands.</summary>
    public static void CurtainBody(MeshBuilder mb, float front, float length, float height, ColorRgba paint, ColorRgba trim)
    {
        BoxBody(mb, front, length, height, paint, trim);
        for (float z = front - 1f; z > front - length; z -= 1.5f)
        {
            mb.Box(new Vector3(-1.27f, DeckHeight + height / 2f, z), new Vector3(0.02f, height - 0.3f, 0.08f), trim);
            mb.Box(new Vector3(1.27f, DeckHeight + height / 2f, z), new Vector3(0.02f, height - 0.3f, 0.08f), trim);
        }
    }

    /// <summary>A tank lying along the vehicle, with bands and a walkway.</summary>
    public static void Tank(MeshBuilder mb, float front, float length, float radius, ColorRgba paint, ColorRgba trim)
    {
        var along = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        float mid = front - length / 2f;
        float y = DeckHeight + radius;
        mb.Cylinder(new Vector3(0, y, mid), radius, length, 14, paint, along);
        for (float z = front - 0.8f; z > front - length; z -= 2.4f)
            mb.Cylinder(new Vector3(0, y, z), radius + 0.03f, 0.15f, 14, trim, along, caps: false);
        mb.Box(new Vector3(0, y + radius + 0.05f, mid), new Vector3(0.6f, 0.08f, length * 0.8f), trim);
        mb.Box(new Vector3(0, DeckHeight - 0.1f, mid), new Vector3(1.2f, 0.2f, length), Rubber);
    }

    public static void Flatbed(MeshBuilder mb, float front, float length, ColorRgba paint, ColorRgba trim)
    {
        float mid = front - length / 2f;
        mb.Box(new Vector3(0, DeckHeight + 0.1f, mid), new Vector3(2.5f, 0.2f, length), paint);
        mb.Box(new Vector3(0, DeckHeight + 0.9f, mid - 1f), new Vector3(2.2f, 1.4f, 3.5f), trim);
        mb.Box(new Vector3(0, DeckHeight + 0.6f, mid + 3f), new Vector3(2.2f, 0.8f, 2.2f), trim.Scale(0.85f));
    }

    /// <summary>The crane: turntable, boom laid forward over the cab, outriggers.</summary>
    public static void Crane(MeshBuilder mb, float z, ColorRgba paint, ColorRgba trim)
    {
        mb.Cylinder(new Vector3(0, DeckHeight + 0.2f, z), 1.0f, 0.4f, 12, trim);
        mb.Box(new Vector3(0, DeckHeight + 0.9f, z), new Vector3(1.6f, 1.0f, 1.8f), paint);
        mb.Box(new Vector3(0, DeckHeight + 1.5f, z + 3.5f), new Vector3(0.7f, 0.6f, 8f), paint, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.05f));
        mb.Box(new Vector3(0, DeckHeight + 1.2f, z + 7.4f), new Vector3(0.2f, 1.2f, 0.2f), trim);
        mb.Box(new Vector3(0, DeckHeight + 0.4f, z - 1.6f), new Vector3(2.6f, 0.3f, 0.5f), trim);
        mb.Box(new Vector3(0, DeckHeight - 0.1f, z - 3.4f), new Vector3(2.5f, 0.4f, 2.4f), paint.Scale(0.8f));
    }
}
