using System.Numerics;
using Hauler.Engine.Navigation;
using Hauler.Engine.Objects;
using Hauler.Engine.Physics;
using Hauler.Engine.Rendering;
using Hauler.Engine.Scenes;
using Hauler.Game.Automation;
using Hauler.Game.Content.World;
using Hauler.Game.Mechanics.Excavator;
using Hauler.Game.Mechanics.Guidance;
using Hauler.Vehicles.Cameras;
using Hauler.Vehicles.Controls;
using Hauler.Vehicles.Trucks;

namespace Hauler.Game.Content.Scenes;

/// <summary>
/// The test track: a long road north over a hill, a rough field beside it for off-road
/// driving, a checkpoint zone that logs the truck in and out, and a delivery point at the far
/// end with route guidance to it (arrows and the path line). The truck starts at the south end
/// with a trailer on.
/// </summary>
public static class TestTrackScene
{
    // Layout: everything a designer would move sits here.
    private const float TerrainSize = 700f;
    private const int TerrainCells = 110;
    private static readonly Vector3 TerrainOrigin = new(-350f, 0f, -60f);
    private const float RoadWidth = 10f;
    private const float HillHeight = 18f;
    private static readonly Vector2 HillCentre = new(0f, 360f);
    private const float HillRadius = 70f;
    private static readonly Vector2 RoughMin = new(30f, 110f);
    private static readonly Vector2 RoughMax = new(130f, 260f);
    private const float RoughBumps = 0.45f;
    private const float CheckpointZ = 200f;
    private const float DestinationZ = 610f;
    private const int TruckIndex = 0;
    private const int TrailerIndex = 0;
    private const int Trees = 220;
    private const int RockCount = 60;
    private const int Seed = 17;
    private const float OffRoadCost = 4f;

    // An excavator at work in the clearing beside the start, digging toward the road.
    private static readonly Vector2 ExcavatorAt = new(18f, -8f);
    private const float ExcavatorYaw = -90f;

    // A pond beside the first straight, in view from the start.
    private static readonly Vector2 PondCentre = new(-36f, 22f);
    private const float PondRadius = 24f;
    private const float PondDepth = 3.2f;
    private const float PondWaterBelowRim = 0.7f;

    // Only ground well inside the tarmac counts as road, so the route line hugs the lane.
    private const float RouteBandInset = 1f;
    private const float ChaseDistance = 24f;
    private const float ChaseHeight = 8.5f;
    private const float ChaseLookHeight = 3f;

    private static readonly Vector2[] RoadPlan =
    [
        new(0f, -40f), new(0f, 60f), new(12f, 150f), new(-8f, 250f), new(0f, 330f),
        new(10f, 400f), new(-4f, 500f), new(0f, 570f), new(0f, 640f),
    ];

    /// <summary>The natural ground before the road is cut in: gentle swells, the hill, the rough field.</summary>
    public static float GroundHeight(float x, float z)
    {
        float h = 1.5f * MathF.Sin(x * 0.021f) * MathF.Cos(z * 0.017f) + 0.8f * MathF.Sin(z * 0.031f + 1f);
        float d = Vector2.Distance(new Vector2(x, z), HillCentre);
        h += HillHeight * MathF.Exp(-(d * d) / (2f * HillRadius * HillRadius));
        if (x > RoughMin.X && x < RoughMax.X && z > RoughMin.Y && z < RoughMax.Y)
        {
            // Fade the bumps in from the field's edges so there is no step.
            float edge = MathF.Min(MathF.Min(x - RoughMin.X, RoughMax.X - x), MathF.Min(z - RoughMin.Y, RoughMax.Y - z));
            float fade = MathF.Min(1f, edge / 10f);
            h += fade * RoughBumps * (MathF.Sin(x * 0.8f) * MathF.Sin(z * 0.55f) + 0.5f * MathF.Sin(x * 1.7f + z * 1.3f));
        }
        return h - WaterBlock.BasinDepth(x, z, PondCentre, PondRadius, PondDepth);
    }

    public static void Build(Scene scene)
    {
        var random = new Random(Seed);
        SkySettings.Apply(SkyMode.Day, scene);

        var controlPoints = new List<Vector3>();
        foreach (var p in RoadPlan) controlPoints.Add(new Vector3(p.X, GroundHeight(p.X, p.Y) + 0.3f, p.Y));
        var road = new RoadPath(controlPoints, RoadWidth);

        var terrain = new TerrainBuilder(TerrainOrigin, TerrainSize, TerrainCells) { Height = GroundHeight }
            .AddRoad(road)
            .Build(scene);
        RoadBuilder.Build(road, scene, "MainRoad");
        SceneryKit.Lamps(scene, road, 40f, 1f);

        bool KeepOut(float x, float z) =>
            road.FlatDistanceTo(x, z, out _, out _) < road.HalfWidth + 8f ||
            (x > RoughMin.X - 5f && x < RoughMax.X + 5f && z > RoughMin.Y - 5f && z < RoughMax.Y + 5f) ||
            MathF.Abs(x) < 30f && z < 20f ||
            Vector2.Distance(new Vector2(x, z), PondCentre) < PondRadius + 4f;
        SceneryKit.Forest(scene, terrain, Trees, random, KeepOut);
        SceneryKit.Rocks(scene, terrain, RockCount, random, KeepOut);
        SceneryKit.House(scene, terrain, -30f, 90f, new Vector3(9f, 5f, 7f), 90f);
        SceneryKit.House(scene, terrain, -28f, 110f, new Vector3(7f, 4f, 6f), 80f, new ColorRgba(190, 200, 214));
        SceneryKit.House(scene, terrain, 28f, 540f, new Vector3(14f, 7f, 10f), -90f, WorldColors.Concrete, WorldColors.Steel);
        BuildRoughFieldSigns(scene, terrain);
        float pondLevel = GroundHeight(PondCentre.X, PondCentre.Y) + PondDepth - PondWaterBelowRim;
        WaterBlock.Pond(scene, new Vector3(PondCentre.X, pondLevel, PondCentre.Y), PondRadius, GroundHeight);

        // Routes keep to the tarmac: a metre over the fields counts as several on the road.
        NavMesh.Active = new NavMeshBuilder()
            .AddTriangles(terrain.Vertices, terrain.Indices, c => road.FlatDistanceTo(c.X, c.Z, out _, out _) < road.HalfWidth - RouteBandInset ? 1f : OffRoadCost)
            .Build();

        var start = road.PointAtDistance(25f);
        var truck = TruckFactory.Build(TruckCatalog.Get(TruckIndex), start + new Vector3(0f, 0.2f, 0f), 0f, TrailerIndex, scene);

        var checkpointPoint = road.PointAtDistance(DistanceAlong(road, CheckpointZ));
        Zone(scene, "Checkpoint", checkpointPoint, new Vector3(RoadWidth + 4f, 6f, 6f));
        SceneryKit.Gate(scene, checkpointPoint, RoadWidth + 4f);
        var destinationPoint = road.PointAtDistance(DistanceAlong(road, DestinationZ));
        var destination = Zone(scene, "Destination", destinationPoint, new Vector3(14f, 6f, 14f));
        Marker(scene, destination);

        // Arrows and the path line lead from the truck to the delivery point.
        RouteGuidance.MarkPathStart(truck.Root);
        RouteGuidance.Build(new SceneObject("Pathfinder", scene), destination);

        var cameraRig = new SceneObject("DrivingCamera", scene).AddComponent<DrivingCamera>();
        cameraRig.Target = truck.Controller;
        // Scripts drive what the player drives: the truck, or the excavator once climbed into.
        PlayerVehicle.Lookup = () => cameraRig.Target;
        // With a trailer on the chase camera pulls back to see it round bends.
        cameraRig.Distance = ChaseDistance;
        cameraRig.Height = ChaseHeight;
        cameraRig.VerticalOffset = ChaseLookHeight;
        cameraRig.Camera.FarClip = 900f;
        var controls = DrivingControls.Create(scene, truck.Controller, cameraRig);
        ExcavatorSite.Build(scene, terrain.OnGround(ExcavatorAt.X, ExcavatorAt.Y), ExcavatorYaw, terrain.HeightAt, truck.Controller, cameraRig, controls);

        // The key bindings, for scripts that try a rebound key on the track.
        new SceneObject("KeyBindings", scene).AddComponent<Menu.KeyBindings>();

        // Dry by default; a script turns the rain on to try the track wet.
        RainEffect.Create(scene).Object.SetActive(false);
    }

    private static float DistanceAlong(RoadPath road, float z)
    {
        road.FlatDistanceTo(0f, z, out _, out float along);
        return along;
    }

    private static SceneObject Zone(Scene scene, string name, Vector3 at, Vector3 size)
    {
        var zone = new SceneObject(name, scene) { Tag = name };
        zone.Transform.LocalPosition = at + new Vector3(0f, size.Y / 2f, 0f);
        var box = zone.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        var logger = zone.AddComponent<ZoneLogger>();
        logger.ZoneName = name;
        return zone;
    }

    private static void Marker(Scene scene, SceneObject zone)
    {
        var mb = new MeshBuilder();
        var ground = zone.Transform.Position - new Vector3(0f, 3f, 0f);
        mb.Cylinder(ground + new Vector3(0f, 0.1f, 0f), 7f, 0.12f, 24, new ColorRgba(255, 200, 40, 150), caps: true);
        mb.Cylinder(ground + new Vector3(0f, 3f, 0f), 0.3f, 6f, 8, new ColorRgba(255, 200, 40));
        var marker = new SceneObject("DestinationMarker", scene);
        var renderer = marker.AddComponent<MeshRenderer>();
        renderer.Mesh = mb.Build("DestinationMarker");
        renderer.Material = WorldMaterials.Marker;
    }

    private static void BuildRoughFieldSigns(Scene scene, Terrain terrain)
    {
        var mb = new MeshBuilder();
        foreach (var corner in new[] { RoughMin, new Vector2(RoughMin.X, RoughMax.Y), new Vector2(RoughMax.X, RoughMin.Y), RoughMax })
        {
            var at = terrain.OnGround(corner.X, corner.Y);
            mb.Cylinder(at + new Vector3(0, 1.2f, 0), 0.08f, 2.4f, 6, WorldColors.Steel);
            mb.Box(at + new Vector3(0, 2.4f, 0), new Vector3(1.2f, 0.8f, 0.06f), new ColorRgba(230, 120, 30));
        }
        var signs = new SceneObject("RoughFieldSigns", scene);
        var renderer = signs.AddComponent<MeshRenderer>();
        renderer.Mesh = mb.Build("RoughFieldSigns");
        renderer.Material = WorldMaterials.Scenery;
        renderer.IsStatic = true;
    }
}
