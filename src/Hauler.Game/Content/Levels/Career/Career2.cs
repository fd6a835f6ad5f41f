using System.Numerics;
using Hauler.Engine.Navigation;
using Hauler.Engine.Objects;
using Hauler.Engine.Resources;
using Hauler.Game.Content.Levels.Kit;
using Hauler.Game.Content.World;
using Hauler.Game.Effects;
using Hauler.Game.Gameplay;

namespace Hauler.Game.Content.Levels.Career;

/// <summary>
/// Career level 3: the river valley in the rain. Early on the road crosses the river on a
/// bridge; halfway along, a flight shows the flooded road ahead, and warning beacons come up
/// after it.
/// </summary>
public static class Career2
{
    public const string Name = "Career2";
    public const string MidCutscene = "Career2Mid";
    public const string Title = "CAREER \u00B7 LEVEL 3 \u00B7 THE RIVER VALLEY";

    // Where the flood shows itself: the zone that stops the truck, and the warnings after it.
    private const float FloodZoneShare = 0.42f;
    private const float WarningsShare = 0.55f;

    // The river: down from the flat land in the east, under the road, and away south past the
    // start. Its water lies this far below the natural ground, in a channel this deep.
    public const float RiverWidth = 16f;
    private const float WaterBelowGround = 1f;
    private const float ChannelDepth = 3.4f;
    private const float RiverPointSpacing = 16f;
    private static readonly Vector2[] RiverPlan = [new(316f, 318f), new(230f, 240f), new(150f, 172f), new(84f, 124f), new(40f, 92f), new(16f, 40f), new(4f, -78f)];

    // The bridge reaches this far either side of the river's middle, its deck a touch over the tarmac.
    private const float BridgeHalfSpan = 16f;
    private const float DeckLift = 0.04f;
    private const float ParapetClearance = 1.2f;

    // The land, declared before the river that lies on it and the plan that holds both.
    private static readonly GroundShape Ground = new(Swell: 1.4f, SwellLength: 80f, Phase: 2.1f, FeatureCentre: new Vector2(-120f, 200f), FeatureHeight: 18f, FeatureRadius: 90f);

    /// <summary>The river's course: the plan's bends, its water on the natural ground.</summary>
    public static readonly RoadPath River = WaterBlock.Course(Densified(RiverPlan, RiverPointSpacing), RiverWidth, NaturalGround, WaterBelowGround);

    public static readonly LevelPlan Plan = new()
    {
        Name = Name,
        Title = Title,
        Road = [new(60f, -30f), new(60f, 60f), new(20f, 140f), new(30f, 230f), new(-20f, 300f), new(-60f, 380f), new(-40f, 460f), new(-100f, 520f), new(-190f, 500f), new(-250f, 440f), new(-270f, 350f)],
        Ground = Ground,
        OffRoadCost = CareerGround.WindingRoadCost,
        RouteBandInset = CareerGround.RouteBandInset,
        Seed = 12,
        Trees = 160,
        Rocks = 30,
        Houses = [new(100f, 120f, new Vector3(10f, 5f, 8f), -80f), new(-110f, 380f, new Vector3(7f, 4f, 6f), 100f), new(-300f, 330f, new Vector3(12f, 7f, 9f), 90f)],
        Cut = (x, z) => WaterBlock.ChannelDepth(River, x, z, ChannelDepth),
        InGameCutscene = MidCutscene,
        Objective = "Drive down the river valley in the rain and park in the bay by the old mill.",
    };

    public static void Register(ResourceStore store)
    {
        store.Register(Name, Build);
        store.Register(MidCutscene, () => CutsceneFlights.Mid(Plan, FloodAlong(), MidCutscene, Title));
    }

    /// <summary>Metres along the road where it crosses the river's middle.</summary>
    public static float Crossing(RoadPath road)
    {
        float best = 0f, nearest = float.MaxValue;
        for (float d = 0f; d <= road.Length; d += 1f)
        {
            var p = road.PointAtDistance(d);
            float off = River.FlatDistanceTo(p.X, p.Z, out _, out _);
            if (off < nearest)
            {
                nearest = off;
                best = d;
            }
        }
        return best;
    }

    // The height function the plan's ground is, before the record exists.
    private static float NaturalGround(float x, float z) => Ground.Height(x, z);

    // Points every few metres along straight runs between the bends, so the water follows the land closely.
    private static List<Vector2> Densified(Vector2[] bends, float spacing)
    {
        var points = new List<Vector2> { bends[0] };
        for (int i = 1; i < bends.Length; i++)
        {
            int steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(bends[i - 1], bends[i]) / spacing));
            for (int k = 1; k <= steps; k++) points.Add(Vector2.Lerp(bends[i - 1], bends[i], k / (float)steps));
        }
        return points;
    }

    // Routes cross on the bridge: the land they are found on has the deck laid over the channel this far out from the road's middle.
    private const float DeckRouteReach = 8f;

    /// <summary>
    /// Makes the level's navigation land again with the bridge's deck over the river's channel,
    /// whose banks are too steep to drive, so guidance leads over the bridge and on along the road.
    /// </summary>
    private static void RouteOverBridge(LevelBuild level, float crossing)
    {
        var road = level.Road;
        var lot = level.Lot;
        var land = level.Terrain.Vertices;
        var vertices = new Vector3[land.Length];
        for (int i = 0; i < land.Length; i++)
        {
            var v = land[i];
            float off = road.FlatDistanceTo(v.X, v.Z, out float deck, out float along);
            if (off <= DeckRouteReach && MathF.Abs(along - crossing) <= BridgeHalfSpan + RoadPath.SampleSpacing) v.Y = deck;
            vertices[i] = v;
        }
        float band = -Plan.RouteBandInset;
        NavMesh.Active = new NavMeshBuilder()
            .AddTriangles(vertices, level.Terrain.Indices, c =>
                road.FlatDistanceTo(c.X, c.Z, out _, out _) < road.HalfWidth + band || lot.FlatDistanceTo(c.X, c.Z, out _, out _) < lot.HalfWidth + band
                    ? 1f : Plan.OffRoadCost)
            .Build();
    }

    private static float FloodAlong() => LevelKit.MainRoad(Plan).Length * FloodZoneShare;

    private static SceneObject Build()
    {
        var level = LevelKit.Begin(Plan);
        float length = level.Road.Length;
        WaterBlock.River(level.Root, River, level.Terrain.HeightAt);
        float crossing = Crossing(level.Road);
        var from = level.OnRoad(crossing - BridgeHalfSpan) + Vector3.UnitY * DeckLift;
        var to = level.OnRoad(crossing + BridgeHalfSpan) + Vector3.UnitY * DeckLift;
        BridgeBuilder.Build(null, from, to, Plan.RoadWidth + 2f * ParapetClearance, level.Terrain.HeightAt, "RiverBridge").Transform.SetParent(level.Root.Transform);
        RouteOverBridge(level, crossing);
        level.RoadZone("FloodZone", length * FloodZoneShare).AddComponent<TriggerScript>();
        var warnings = RoadsideKit.HazardBeacons(level.Root, level.Road, length * WarningsShare, "FloodWarnings");
        warnings.SetActive(false);
        level.Add("FloodWatch", level.OnRoad(length * WarningsShare)).AddComponent<ActivateObjectWithTrigger>().Object = warnings;
        return level.Finish();
    }
}
