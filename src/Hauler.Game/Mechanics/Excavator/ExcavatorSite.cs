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
    private const int HeapSeed = 3;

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

    private static void Heap(Scene scene, Vector3 centre, Func<float, float, float> groundHeight)
    {
        var mb = new MeshBuilder();
        ExcavatorParts.Mound(mb, centre, HeapRadius, HeapHeight, HeapSides, HeapRings, groundHeight, new Random(HeapSeed));
        var heap = new SceneObject("SpoilHeap", scene);
        var renderer = heap.AddComponent<MeshRenderer>();
        renderer.Mesh = mb.Build("SpoilHeap");
        renderer.Material = ExcavatorFactory.Paint;
        renderer.IsStatic = true;
    }
}
