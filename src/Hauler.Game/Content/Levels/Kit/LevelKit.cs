using System.Numerics;
using Hauler.Engine.Navigation;
using Hauler.Engine.Objects;
using Hauler.Game.Content.World;
using Hauler.Game.Gameplay;

namespace Hauler.Game.Content.Levels.Kit;

/// <summary>
/// Builds a level from its plan with the world blocks: the land with the road and the parking
/// lot cut in, the tarmac, trees, rocks, houses and lamps kept off the road, the parking zone,
/// the start, the navigation mesh and the level's word on route guidance, and the level's descriptor.
/// </summary>
public static class LevelKit
{
    // Road control points sit this far above the natural ground, so the road rides on it.
    private const float RoadLift = 0.3f;

    // Routes keep to the tarmac: a metre off the road counts as several on it (the plan says how many).

    // Scenery keeps this far off the tarmac and this far from the start.
    private const float SceneryMargin = 8f;
    private const float StartClearing = 30f;
    private const float LotClearing = 16f;

    public static LevelBuild Begin(LevelPlan plan)
    {
        var random = new Random(plan.Seed);
        var root = new SceneObject(plan.Name) { Tag = GameManager.LevelTag };
        root.SetActive(false);

        var road = MainRoad(plan);
        var lot = LotAtEnd(road, plan.LotSize);
        var corner = plan.TerrainCorner;
        var terrain = new TerrainBuilder(new Vector3(corner.X, 0f, corner.Y), plan.TerrainSize, plan.TerrainCells) { Height = plan.Ground.Height, Cut = plan.Cut, Snowy = plan.Winter }
            .AddRoad(road)
            .AddRoad(lot)
            .Build();
        Adopt(root, terrain.Object);
        Adopt(root, RoadBuilder.Build(road, null, "MainRoad", ground: terrain));
        Adopt(root, RoadBuilder.Build(lot, null, "Lot", centreLine: false, ground: terrain));

        var startPoint = road.PointAtDistance(plan.StartAlong);
        var lotCentre = lot.PointAtDistance(lot.Length / 2f);
        var clearings = new (Vector2 At, float Radius)[plan.Clearings.Length];
        for (int i = 0; i < clearings.Length; i++)
        {
            var c = plan.Clearings[i];
            var at = BesideRoad(road, c.Along, c.Side, c.Offset);
            clearings[i] = (new Vector2(at.X, at.Z), c.Radius);
        }
        bool InClearing(float x, float z)
        {
            foreach (var (at, radius) in clearings)
                if (Vector2.DistanceSquared(at, new Vector2(x, z)) < radius * radius) return true;
            return false;
        }
        bool KeepOut(float x, float z) =>
            InClearing(x, z)
            || plan.ScenerySpread > 0f && road.FlatDistanceTo(x, z, out _, out _) > plan.ScenerySpread
            || road.FlatDistanceTo(x, z, out _, out _) < road.HalfWidth + SceneryMargin
            || lot.FlatDistanceTo(x, z, out _, out _) < lot.HalfWidth + SceneryMargin
            || Vector2.Distance(new Vector2(x, z), new Vector2(startPoint.X, startPoint.Z)) < StartClearing
            || Vector2.Distance(new Vector2(x, z), new Vector2(lotCentre.X, lotCentre.Z)) < LotClearing + plan.LotSize.X / 2f
            || plan.Cut is not null && plan.Cut(x, z) > 0f;
        Adopt(root, SceneryKit.Forest(null, terrain, plan.Trees, random, KeepOut, snowy: plan.Winter));
        Adopt(root, SceneryKit.Rocks(null, terrain, plan.Rocks, random, KeepOut));
        foreach (var h in plan.Houses) Adopt(root, SceneryKit.House(null, terrain, h.X, h.Z, h.Size, h.Yaw, h.Wall, h.Roof));
        if (plan.LampSpacing > 0f) Adopt(root, SceneryKit.Lamps(null, road, plan.LampSpacing,
            keepOut: (x, z) => lot.FlatDistanceTo(x, z, out _, out _) < lot.HalfWidth + 1f));

        NavMesh.Active = new NavMeshBuilder()
            .AddTriangles(terrain.Vertices, terrain.Indices, c => OnTarmac(c, road, lot, plan.RouteBandInset) ? 1f : plan.OffRoadCost)
            .Build();

        float lotYaw = YawAt(lot, 0f);
        var zone = ParkingZone.Build(root, lotCentre, lotYaw, plan.BaySize);
        var start = new SceneObject("StartPosition", root);
        start.Transform.LocalPosition = startPoint;
        start.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, YawAt(road, plan.StartAlong) * MathUtil.Deg2Rad);

        var data = root.AddComponent<LevelsData>();
        data.objective = plan.Objective;
        data.startPosition = start;
        data.destination = zone.FindDescendant(ParkingZone.DestinationName);
        // Arrows and the path line lead to the parking zone, from the start unless the level loads first.
        data.camDistance = plan.CamDistance;
        data.camHieght = plan.CamHeight;
        data.camOffsetY = plan.CamOffsetY;
        data.onTanker = plan.OnTanker;
        data.woodLoading = plan.WoodLoading;
        data.hydrolLoading = plan.HydrolLoading;
        data.startCutSceneN = plan.StartCutscene;
        data.inGameCutSceneN = plan.InGameCutscene;
        data.endCutSceneN = plan.EndCutscene;
        var course = root.AddComponent<LevelCourse>();
        course.Roads.Add(road);
        course.Roads.Add(lot);
        return new LevelBuild(plan, root, terrain, road, lot, data, zone, start, course);
    }

    /// <summary>The plan's road, its control points laid on the natural ground.</summary>
    public static RoadPath MainRoad(LevelPlan plan)
    {
        var points = new List<Vector3>(plan.Road.Length);
        foreach (var p in plan.Road) points.Add(new Vector3(p.X, plan.Ground.Height(p.X, p.Y) + RoadLift, p.Y));
        return new RoadPath(points, plan.RoadWidth);
    }

    /// <summary>A flat paved lot straight on from the road's end, as wide as the plan says.</summary>
    public static RoadPath LotAtEnd(RoadPath road, Vector2 size)
    {
        var end = road.PointAt(road.SampleCount - 1);
        var along = road.TangentAt(road.SampleCount - 1) with { Y = 0f };
        along = along.LengthSquared() > 1e-6f ? Vector3.Normalize(along) : Vector3.UnitZ;
        return new RoadPath([end, end + along * size.X], size.Y);
    }

    /// <summary>A spot beside a road: a distance along it, on one side (1 right, -1 left), this far beyond the tarmac.</summary>
    public static Vector3 BesideRoad(RoadPath road, float along, float side, float offset)
    {
        int i = Math.Clamp((int)(along / RoadPath.SampleSpacing), 0, road.SampleCount - 1);
        return road.PointAtDistance(along) + road.RightAt(i) * side * (road.HalfWidth + offset);
    }

    /// <summary>The heading of a road at a distance along it, in degrees about the vertical.</summary>
    public static float YawAt(RoadPath road, float along)
    {
        var a = road.PointAtDistance(along - 1f);
        var b = road.PointAtDistance(along + 1f);
        return MathF.Atan2(b.X - a.X, b.Z - a.Z) * MathUtil.Rad2Deg;
    }

    private static bool OnTarmac(Vector3 c, RoadPath road, RoadPath lot, float inset) =>
        road.FlatDistanceTo(c.X, c.Z, out _, out _) < road.HalfWidth - inset
        || lot.FlatDistanceTo(c.X, c.Z, out _, out _) < lot.HalfWidth - inset;

    private static void Adopt(SceneObject root, SceneObject part) => part.Transform.SetParent(root.Transform);
}
