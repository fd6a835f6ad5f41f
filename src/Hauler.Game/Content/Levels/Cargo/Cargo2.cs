using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;
using Hauler.Engine.Resources;
using Hauler.Game.Content.Levels.Kit;
using Hauler.Game.Content.World;

namespace Hauler.Game.Content.Levels.Cargo;

/// <summary>
/// Cargo level 3: the sawmill, towing the trolley. The road follows the river upstream, past
/// the weir keeper's cottage and the water tower, swings away over the ridge and comes back
/// down to the river at the sawmill, whose tall chimney shows from far off; the bay lies in
/// the mill's yard beside its plank stacks.
/// </summary>
public static class Cargo2
{
    public const string Name = "Cargo2";
    public const string Title = "CARGO \u00B7 LEVEL 3 \u00B7 THE SAWMILL";

    // The river runs west of the road the whole way, in a channel cut below the natural ground.
    private const float RiverWidth = 18f;
    private const float WaterBelowGround = 1f;
    private const float ChannelDepth = 3.2f;
    private const float RiverPointSpacing = 16f;
    private static readonly Vector2[] RiverPlan =
        [new(0f, -120f), new(10f, 0f), new(0f, 100f), new(50f, 210f), new(160f, 300f), new(210f, 400f), new(180f, 480f), new(90f, 560f), new(0f, 680f), new(-20f, 820f), new(20f, 950f), new(10f, 1060f), new(-20f, 1160f)];

    private static readonly LevelClearing Cottage = new(200f, -1f, 14f, 12f);
    private static readonly LevelClearing Tower = new(560f, 1f, 20f, 10f);
    private static readonly LevelClearing Mill = new(2000f, -1f, 24f, 30f);

    private static readonly GroundShape Ground = new(Swell: 1.5f, SwellLength: 75f, Phase: 2.8f, FeatureCentre: new Vector2(400f, 600f), FeatureHeight: 18f, FeatureRadius: 100f);

    /// <summary>The river's course, its water on the natural ground.</summary>
    public static readonly RoadPath River = WaterBlock.Course(Densified(RiverPlan, RiverPointSpacing), RiverWidth, (x, z) => Ground.Height(x, z), WaterBelowGround);

    public static readonly LevelPlan Plan = new()
    {
        Name = Name,
        Title = Title,
        Road = [new(56f, -42f), new(42f, 84f), new(98f, 196f), new(210f, 266f), new(280f, 378f), new(238f, 504f), new(126f, 588f), new(42f, 700f), new(28f, 840f), new(84f, 952f), new(70f, 1064f)],
        Ground = Ground,
        TerrainCorner = new Vector2(-600f, -80f),
        TerrainSize = 1200f,
        TerrainCells = 130,
        Cut = (x, z) => WaterBlock.ChannelDepth(River, x, z, ChannelDepth),
        Seed = 22,
        Trees = 560,
        Rocks = 50,
        Clearings = [Cottage, Tower, Mill],
        Houses = [new(300f, 150f, new Vector3(9f, 5f, 7f), -30f)],
        Objective = "Tow the trolley along the river road and park at the sawmill.",
    };

    // Points every few metres along the straight runs between the river's bends, so the water follows the land.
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

    public static void Register(ResourceStore store)
    {
        store.Register(Name, Build);
    }

    private static SceneObject Build()
    {
        var level = LevelKit.Begin(Plan);
        WaterBlock.River(level.Root, River, level.Terrain.HeightAt);
        var cottage = level.Spot(Cottage);
        SceneryKit.House(null, level.Terrain, cottage.X, cottage.Z, new Vector3(8f, 4.5f, 6f), level.YawAt(Cottage.Along) + 90f, new ColorRgba(226, 214, 190), new ColorRgba(70, 80, 96)).Transform.SetParent(level.Root.Transform);
        var tower = level.Spot(Tower);
        LandmarkKit.WaterTower(level, tower.X, tower.Z);
        LandmarkKit.Fence(level, 60f, 330f, -1f);
        // The mill by the river: its long shed, the chimney, log piles and plank stacks.
        var mill = level.Spot(Mill);
        float end = level.Road.Length;
        float yaw = level.YawAt(end - 1f);
        SceneryKit.House(null, level.Terrain, mill.X, mill.Z, new Vector3(14f, 8f, 26f), yaw, new ColorRgba(150, 110, 70), WorldColors.Roof).Transform.SetParent(level.Root.Transform);
        var stack = CargoKit.InFrame(mill, yaw, new Vector3(0f, 0f, -30f));
        LandmarkKit.Chimney(level, stack.X, stack.Z, 34f);
        var planks = CargoKit.InFrame(mill, yaw, new Vector3(4f, 0f, 26f));
        LandmarkKit.PlankStacks(level, planks.X, planks.Z, yaw + 90f, 3);
        var logs = CargoKit.InFrame(mill, yaw, new Vector3(2f, 0f, -46f));
        CargoKit.LogPile(level, level.Terrain.OnGround(logs.X, logs.Z), yaw + 90f).Name = "MillLogs";
        return level.Finish();
    }
}
