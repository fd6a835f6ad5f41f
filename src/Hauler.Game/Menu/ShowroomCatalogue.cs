/*
 * Builds each truck in code as one mesh of boxes and cylinders. BuildModel looks up the entry at
 * an index, then adds chassis, cab, body, wheels and tail lamps to a single MeshBuilder, with Cab
 * and Wheel as its helpers. The front faces +Z, y = 0 is the bottom of the tyres, and heights are
 * measured from a deck level set by the wheel radius. Each call makes a new mesh on a new object
 * under the given parent.
 */
using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;

namespace Hauler.Game.Menu;

/// <summary>
/// The garage's own truck line-up, used until the vehicle layer's catalogue is in the build:
/// five low-poly trucks in the gameplay order; index 4 is the cargo truck.
/// </summary>
public sealed class ShowroomCatalogue : IGarageCatalogue
{
    /// <summary>
    /// Chooses the switch case in BuildModel. That switch has no default, so a value added here
    /// without a case gives a truck with only chassis, cab, wheels and tail lamps.
    /// </summary>
    private enum Body { Flatbed, Logs, OffRoad, Tractor, Box }

    private readonly record struct Entry(string Name, Body Body, ColorRgba Cab, ColorRgba Trim, float WheelRadius);

    /// <summary>
    /// The row position is the index NameOf and BuildModel take, and an index outside 0 to 4 throws
    /// in both.
    /// </summary>
    private static readonly Entry[] Entries =
    [
        new("Ranger 4x4", Body.Flatbed, ColorRgba.Hex("#d8332f"), ColorRgba.Hex("#eeeeee"), 0.55f),
        new("Timber King", Body.Logs, ColorRgba.Hex("#2f9e57"), ColorRgba.Hex("#8a5a3a"), 0.6f),
        new("Dune Runner", Body.OffRoad, ColorRgba.Hex("#f2b531"), ColorRgba.Hex("#2b2b2b"), 0.8f),
        new("Titan V8", Body.Tractor, ColorRgba.Hex("#2f6fd6"), ColorRgba.Hex("#c7ccd6"), 0.62f),
        new("Cargo Master", Body.Box, ColorRgba.Hex("#ececec"), ColorRgba.Hex("#e0662f"), 0.6f),
    ];

    private static readonly ColorRgba Dark = ColorRgba.Hex("#1d1b22");
    private static readonly ColorRgba Glass = ColorRgba.Hex("#7fb6d8");
    private static readonly ColorRgba Chrome = ColorRgba.Hex("#b9c0c9");
    private static readonly ColorRgba Lamp = ColorRgba.Hex("#fff2b0");
    private static readonly ColorRgba Tail = ColorRgba.Hex("#c0202a");

    public int Count => Entries.Length;

    public string NameOf(int index) => Entries[index].Name;

    public SceneObject BuildModel(int index, SceneObject parent)
    {
        var e = Entries[index];
        var b = new MeshBuilder();
        float r = e.WheelRadius;
        // Bigger wheels lift the whole truck: radius 0.55 puts the deck at 1.0, radius 0.8 at
        // 1.25.
        float deck = r + 0.45f;
        b.Box(new Vector3(0, deck - 0.15f, -0.3f), new Vector3(1.9f, 0.35f, 7.4f), Dark);
        Cab(b, e, deck, e.Body == Body.Tractor ? 1.35f : 1.0f);
        switch (e.Body)
        {
            case Body.Flatbed:
                b.Box(new Vector3(0, deck + 0.15f, -1.6f), new Vector3(2.3f, 0.2f, 4.6f), e.Trim);
                b.Box(new Vector3(1.1f, deck + 0.5f, -1.6f), new Vector3(0.08f, 0.5f, 4.6f), e.Cab);
                b.Box(new Vector3(-1.1f, deck + 0.5f, -1.6f), new Vector3(0.08f, 0.5f, 4.6f), e.Cab);
                b.Box(new Vector3(0, deck + 0.7f, -1.2f), new Vector3(1.6f, 0.9f, 1.4f), ColorRgba.Hex("#b98a52"));
                break;
            case Body.Logs:
                b.Box(new Vector3(0, deck + 0.12f, -1.6f), new Vector3(2.2f, 0.16f, 4.6f), Dark);
                for (int i = 0; i < 3; i++)
                {
                    b.Box(new Vector3(1.05f, deck + 0.9f, -3.4f + i * 1.7f), new Vector3(0.12f, 1.6f, 0.12f), Dark);
                    b.Box(new Vector3(-1.05f, deck + 0.9f, -3.4f + i * 1.7f), new Vector3(0.12f, 1.6f, 0.12f), Dark);
                }
                // Four logs below, at x from -0.75 to 0.75, and three above, shifted by 0.25 to
                // lie over the gaps. The outermost reach 0.99, just where the stakes' inner faces
                // are, so thicker logs or wider spacing would cut into them. The quarter turn
                // about X lays each cylinder along the truck.
                for (int row = 0; row < 2; row++)
                    for (int i = 0; i < 4 - row; i++)
                        b.Cylinder(new Vector3(-0.75f + i * 0.5f + row * 0.25f, deck + 0.48f + row * 0.45f, -1.6f), 0.24f, 4.8f, 8,
                            ColorRgba.Hex(i % 2 == 0 ? "#8a5a3a" : "#9c6a45"), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2));
                break;
            case Body.OffRoad:
                b.Box(new Vector3(0, deck + 0.3f, -1.8f), new Vector3(2.3f, 0.6f, 4.0f), e.Cab);
                b.Box(new Vector3(0, deck + 2.05f, 1.2f), new Vector3(2.0f, 0.1f, 0.2f), Dark);
                for (int i = 0; i < 4; i++) b.Box(new Vector3(-0.75f + i * 0.5f, deck + 2.15f, 1.2f), new Vector3(0.28f, 0.14f, 0.16f), Lamp);
                b.Box(new Vector3(0, deck + 0.9f, -1.8f), new Vector3(0.1f, 0.7f, 3.6f), e.Trim);
                break;
            case Body.Tractor:
                b.Box(new Vector3(0, deck + 0.2f, -2.2f), new Vector3(1.6f, 0.2f, 1.8f), Chrome);
                b.Cylinder(new Vector3(0, deck + 0.32f, -2.2f), 0.7f, 0.08f, 16, Dark);
                b.Cylinder(new Vector3(1.1f, deck + 1.9f, 0.2f), 0.1f, 2.6f, 8, Chrome);
                b.Cylinder(new Vector3(-1.1f, deck + 1.9f, 0.2f), 0.1f, 2.6f, 8, Chrome);
                b.Box(new Vector3(0, deck + 0.1f, -0.6f), new Vector3(2.3f, 0.5f, 1.2f), e.Trim);
                break;
            case Body.Box:
                b.Box(new Vector3(0, deck + 1.35f, -1.75f), new Vector3(2.45f, 2.5f, 4.9f), e.Cab);
                // At 2.5 wide against the body's 2.45, the stripe stands 0.025 proud on each side
                // instead of sharing a face and flickering. The rear door reaches further back
                // still, to -4.24 against the stripe's -4.225.
                b.Box(new Vector3(0, deck + 1.35f, -1.75f), new Vector3(2.5f, 0.5f, 4.95f), e.Trim);
                b.Box(new Vector3(0, deck + 1.35f, -4.22f), new Vector3(2.2f, 2.2f, 0.04f), ColorRgba.Hex("#cfcfcf"));
                break;
        }
        // The tractor's rear pair is 1.3 apart, just clear of its 1.24 wheel diameter; a radius
        // above 0.65 would make those tyres overlap.
        float[] axles = e.Body == Body.Tractor ? [2.3f, -1.6f, -2.9f] : [2.3f, -2.4f];
        foreach (var z in axles)
        {
            Wheel(b, new Vector3(1.05f, r, z), r, e.Body == Body.OffRoad ? 0.6f : 0.42f);
            Wheel(b, new Vector3(-1.05f, r, z), r, e.Body == Body.OffRoad ? 0.6f : 0.42f);
        }
        b.Box(new Vector3(0.85f, deck + 0.1f, -4.0f), new Vector3(0.3f, 0.16f, 0.06f), Tail);
        b.Box(new Vector3(-0.85f, deck + 0.1f, -4.0f), new Vector3(0.3f, 0.16f, 0.06f), Tail);

        var o = new SceneObject("Truck" + index, parent);
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = b.Build(e.Name);
        renderer.Material = new Material(e.Name);
        return o;
    }

    private static void Cab(MeshBuilder b, Entry e, float deck, float height)
    {
        float z = 2.35f;
        // The roof line, from which the windows hang. A height of 1 puts it at deck + 1.75 and the
        // tractor's 1.35 at about deck + 2.29, while bonnet, grille and headlamps do not scale.
        float top = deck + 0.2f + 1.55f * height;
        b.Box(new Vector3(0, deck + 0.2f + 0.78f * height, z), new Vector3(2.3f, 1.55f * height, 1.9f), e.Cab);
        b.Box(new Vector3(0, deck + 0.35f, z + 1.35f), new Vector3(2.2f, 0.8f, 0.9f), e.Cab);
        b.Box(new Vector3(0, top - 0.45f * height, z + 0.96f), new Vector3(2.0f, 0.6f * height, 0.04f), Glass);
        b.Box(new Vector3(1.16f, top - 0.45f * height, z + 0.2f), new Vector3(0.04f, 0.55f * height, 1.0f), Glass);
        b.Box(new Vector3(-1.16f, top - 0.45f * height, z + 0.2f), new Vector3(0.04f, 0.55f * height, 1.0f), Glass);
        b.Box(new Vector3(0, deck + 0.4f, z + 1.81f), new Vector3(1.5f, 0.5f, 0.04f), Chrome);
        b.Box(new Vector3(0, deck - 0.05f, z + 1.85f), new Vector3(2.4f, 0.25f, 0.2f), Dark);
        b.Box(new Vector3(0.85f, deck + 0.45f, z + 1.81f), new Vector3(0.3f, 0.2f, 0.05f), Lamp);
        b.Box(new Vector3(-0.85f, deck + 0.45f, z + 1.81f), new Vector3(0.3f, 0.2f, 0.05f), Lamp);
        b.Box(new Vector3(0, top + 0.08f, z), new Vector3(1.2f, 0.12f, 0.3f), Lamp.Scale(0.9f));
    }

    private static void Wheel(MeshBuilder b, Vector3 at, float radius, float width)
    {
        // A cylinder stands upright until turned, so a quarter turn about Z lays the wheel's axis
        // across the truck.
        var side = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        b.Cylinder(at, radius, width, 14, Dark, side);
        // The sign of x pushes the hub cap to the outer side: at x = 1.05 and width 0.42 it is
        // centred at 1.27, just beyond the tyre face at 1.26.
        b.Cylinder(at + new Vector3(MathF.Sign(at.X) * (width / 2f + 0.01f), 0, 0), radius * 0.5f, 0.04f, 10, Chrome, side);
    }
}
