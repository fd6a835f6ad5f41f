using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;
using Hauler.Engine.Scenes;
using Hauler.Vehicles;
using Hauler.Vehicles.Cameras;
using Hauler.Vehicles.Controls;

namespace Hauler.Game.Mechanics.Excavator;

/// <summary>
/// An excavator at work in a level: the machine, its control panel, the switch that lets the
/// player climb over from the truck, and a heap of spoil in front of it to dig into; the bucket
/// fills in the heap or the ground and dumps its earth wherever it is tipped.
/// </summary>
public static class ExcavatorSite
{
    // The heap lies ahead of the machine, where the bucket reaches with the boom lowered.
    private const float HeapAhead = 8f;
    private const float HeapRadius = 3f;
    private const float HeapHeight = 1.4f;
    private const int HeapRings = 4;
    private const int HeapSides = 14;

    private static readonly ColorRgba Earth = ColorRgba.Hex("#8a6a44");
    private static readonly ColorRgba EarthDark = ColorRgba.Hex("#6e5234");

    public sealed record Placed(ExcavatorRig Excavator, ExcavatorControls Panel, VehicleSwitch Switch, BucketLoad Bucket);

    /// <summary>
    /// Places the site with the machine's tracks on the ground at a point, facing a heading.
    /// The truck may be given later through <see cref="VehicleSwitch.Truck"/>; camera and
    /// controls default to the scene's own.
    /// </summary>
    public static Placed Build(Scene scene, Vector3 ground, float yawDegrees, Func<float, float, float> groundHeight,
        VehicleController? truck = null, DrivingCamera? camera = null, DrivingControls? controls = null)
    {
        var rig = ExcavatorFactory.Build(ground, yawDegrees, scene);
        var panel = ExcavatorControls.Create(rig.Arm, scene);
        var vehicleSwitch = VehicleSwitch.Create(truck, rig.Vehicle, panel.Object, scene);
        vehicleSwitch.Camera = camera;
        vehicleSwitch.Controls = controls;
        var ahead = Vector3.Transform(Vector3.UnitZ, rig.Root.Transform.Rotation);
        var heap = ground + ahead * HeapAhead;
        Heap(scene, heap, groundHeight);
        bool IsEarth(Vector3 p)
        {
            float d = Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(heap.X, heap.Z)) / HeapRadius;
            float rise = d < 1f ? HeapHeight * (1f - d * d) : 0f;
            return p.Y < groundHeight(p.X, p.Z) + rise;
        }
        var bucket = BucketLoad.Fit(rig.Arm, IsEarth, groundHeight);
        return new Placed(rig, panel, vehicleSwitch, bucket);
    }

    /// <summary>A low mound of earth laid over the ground, so its foot never floats or sinks.</summary>
    private static void Heap(Scene scene, Vector3 centre, Func<float, float, float> groundHeight)
    {
        var mb = new MeshBuilder();
        var random = new Random(3);
        var rings = new Vector3[HeapRings + 1, HeapSides];
        for (int r = 0; r <= HeapRings; r++)
        {
            float t = r / (float)HeapRings;
            for (int s = 0; s < HeapSides; s++)
            {
                float a = s * MathF.Tau / HeapSides;
                float wobble = r == HeapRings ? 1f : 0.85f + 0.3f * (float)random.NextDouble();
                float x = centre.X + MathF.Cos(a) * HeapRadius * t * wobble;
                float z = centre.Z + MathF.Sin(a) * HeapRadius * t * wobble;
                float rise = HeapHeight * (1f - t * t) * (r == HeapRings ? 0f : 1f);
                rings[r, s] = new Vector3(x, groundHeight(x, z) + rise - (r == HeapRings ? 0.05f : 0f), z);
            }
        }
        var top = new Vector3(centre.X, groundHeight(centre.X, centre.Z) + HeapHeight, centre.Z);
        for (int s = 0; s < HeapSides; s++)
        {
            int n = (s + 1) % HeapSides;
            var frame = new SideFrame(mb);
            frame.Triangle(top, rings[1, n], rings[1, s], Vector3.UnitY, Earth);
            for (int r = 1; r < HeapRings; r++)
                frame.Quad(rings[r, s], rings[r, n], rings[r + 1, n], rings[r + 1, s], Vector3.UnitY, r % 2 == 0 ? Earth : EarthDark);
        }
        var heap = new SceneObject("SpoilHeap", scene);
        var renderer = heap.AddComponent<MeshRenderer>();
        renderer.Mesh = mb.Build("SpoilHeap");
        renderer.Material = ExcavatorFactory.Paint;
        renderer.IsStatic = true;
    }
}
