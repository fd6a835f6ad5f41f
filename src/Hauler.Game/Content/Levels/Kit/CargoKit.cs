using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Physics;
using Hauler.Engine.Rendering;
using Hauler.Game.Content.World;
using Hauler.Vehicles.Trucks;

namespace Hauler.Game.Content.Levels.Kit;

/// <summary>
/// The loads and stand-ins of the cargo levels: a pile of logs or a stack of hay bales waiting
/// by the road for the crane, and the parked model truck the crane loads onto.
/// </summary>
public static class CargoKit
{
    public static readonly ColorRgba Hay = new(222, 190, 96);
    public static readonly ColorRgba Wood = new(150, 104, 60);
    public static readonly ColorRgba WoodEnd = new(206, 170, 112);

    /// <summary>A stack of logs beside the road, a distance along it, on one side.</summary>
    public static SceneObject LogPile(LevelBuild level, float along, float side) =>
        Pile(level, "LogPile", along, side, mb =>
        {
            for (int row = 0; row < 3; row++)
                for (int i = 0; i < 4 - row; i++)
                {
                    var c = new Vector3(0f, 0.35f + row * 0.6f, (i - (3 - row) / 2f) * 0.7f);
                    var lying = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
                    mb.Cylinder(c, 0.32f, 6f, 8, Wood, lying);
                    mb.Cylinder(c + new Vector3(3.01f, 0f, 0f), 0.28f, 0.02f, 8, WoodEnd, lying);
                }
        }, new Vector3(6f, 2f, 3f));

    /// <summary>A stack of round hay bales beside the road.</summary>
    public static SceneObject HayStack(LevelBuild level, float along, float side) =>
        Pile(level, "HayStack", along, side, mb =>
        {
            var lying = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
            for (int i = 0; i < 3; i++) mb.Cylinder(new Vector3(0f, 0.75f, (i - 1) * 1.7f), 0.75f, 1.5f, 12, Hay, lying);
            mb.Cylinder(new Vector3(0f, 2.1f, -0.85f), 0.75f, 1.5f, 12, Hay.Scale(0.94f), lying);
            mb.Cylinder(new Vector3(0f, 2.1f, 0.85f), 0.75f, 1.5f, 12, Hay.Scale(0.94f), lying);
        }, new Vector3(1.6f, 2.8f, 5f));

    /// <summary>A parked truck that only stands for one (the crane loads onto it): no driver, no physics of its own.</summary>
    public static SceneObject DummyTruck(LevelBuild level, int truckIndex, float along, float side)
    {
        var at = Beside(level, along, side, 6f);
        var rig = TruckFactory.Build(TruckCatalog.Get(truckIndex), at, level.YawAt(along), -1, null, "Untagged");
        rig.Root.Name = "DummyTruck";
        rig.Root.Transform.SetParent(level.Root.Transform);
        rig.Root.GetComponent<Rigidbody>()!.IsKinematic = true;
        rig.Controller.Enabled = false;
        return rig.Root;
    }

    private static SceneObject Pile(LevelBuild level, string name, float along, float side, Action<MeshBuilder> shape, Vector3 size)
    {
        var pile = level.Add(name, Beside(level, along, side, 9f), level.YawAt(along));
        var mb = new MeshBuilder();
        shape(mb);
        var renderer = pile.AddComponent<MeshRenderer>();
        renderer.Mesh = mb.Build(name);
        renderer.Material = WorldMaterials.Scenery;
        var box = pile.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0f, size.Y / 2f, 0f);
        return pile;
    }

    private static Vector3 Beside(LevelBuild level, float along, float side, float offset)
    {
        int sample = Math.Clamp((int)(along / RoadPath.SampleSpacing), 0, level.Road.SampleCount - 1);
        var p = level.OnRoad(along) + level.Road.RightAt(sample) * side * (level.Road.HalfWidth + offset);
        return level.Terrain.OnGround(p.X, p.Z);
    }
}
