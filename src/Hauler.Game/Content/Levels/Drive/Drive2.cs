using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;
using Hauler.Engine.Resources;
using Hauler.Game.Content.Levels.Kit;
using Hauler.Game.Content.World;
using Hauler.Game.Gameplay;
using Hauler.Game.Mechanics.Roadside;

namespace Hauler.Game.Content.Levels.Drive;

/// <summary>
/// Drive level 3: the orchard. The road runs through block after block of apple trees in their
/// rows, past the pickers' crates and the cider house, swings round the orchard's hill and back
/// down to the packing shed, where the bay is. Pumpkins lie along the road; the bay opens once
/// every one is picked up.
/// </summary>
public static class Drive2
{
    public const string Name = "Drive2";
    public const string Title = "DRIVE \u00B7 LEVEL 3 \u00B7 THE ORCHARD";

    public static readonly LevelPlan Plan = new()
    {
        Name = Name,
        Title = Title,
        Road = [new(-40f, -40f), new(-40f, 120f), new(40f, 220f), new(180f, 260f), new(280f, 340f), new(260f, 460f), new(140f, 520f), new(0f, 560f), new(-140f, 620f), new(-240f, 700f), new(-260f, 820f), new(-160f, 900f), new(-20f, 940f), new(100f, 1000f), new(120f, 1070f)],
        Ground = new GroundShape(Swell: 1.3f, SwellLength: 80f, Phase: 1.6f, FeatureCentre: new Vector2(-130f, 320f), FeatureHeight: 18f, FeatureRadius: 60f),
        TerrainCorner = new Vector2(-600f, -80f),
        TerrainSize = 1200f,
        TerrainCells = 130,
        OffRoadCost = DriveRoute.OffRoadCost,
        RouteBandInset = DriveRoute.RouteBandInset,
        Seed = 32,
        Trees = 110,
        Rocks = 10,
    };

    /// <summary>
    /// Where the pumpkins lie: metres along the road and metres off its middle (right positive);
    /// pairs on the straights between the orchard blocks.
    /// </summary>
    public static readonly Vector2[] Pickups =
    [
        new(80f, 0f), new(110f, 0f), new(200f, 0f), new(300f, -1.2f), new(400f, 1.2f), new(430f, 0f),
        new(540f, -1f), new(640f, 1f), new(670f, 0f), new(780f, 1.2f), new(880f, -1.2f), new(910f, 0f),
        new(1020f, 1f), new(1120f, -1f), new(1150f, 0f), new(1260f, 0f), new(1360f, -1f), new(1460f, 1f),
        new(1490f, 0f), new(1600f, 0f), new(1700f, 0f),
    ];

    public static readonly ColorRgba CiderWall = new(196, 150, 96);

    public static void Register(ResourceStore store)
    {
        store.Register(Name, Build);
    }

    private static SceneObject Build()
    {
        var level = LevelKit.Begin(Plan);
        var pickups = RoadsideSite.Collectables(level.Root, level.Road, Pickups);
        RoadsideSite.BayBarrier(level.Root, level.ParkingZone);
        Orchards(level);
        RoadsideSite.Marks(level.Root).Landmark = RoadsideSite.Mark(level.Root, level.Road, 640f, 0f, "BeforeLandmark");
        // The course: every pumpkin along the road, then the bay, which opens once they are all picked.
        level.Step(CourseStep.Collect("collect every pumpkin", pickups[0].Object.Parent!))
            .Step(CourseStep.DriveTo("park in the open bay", level.ParkingZone));
        return level.Finish();
    }

    private static void Orchards(LevelBuild level)
    {
        // Blocks of apple trees on both hands, their rows square to the road.
        (float Along, float Side)[] blocks = [(160f, 1f), (260f, -1f), (520f, 1f), (760f, -1f), (980f, 1f), (1200f, -1f), (1420f, 1f), (1560f, -1f)];
        foreach (var (along, side) in blocks)
            DriveLandmarks.Orchard(level, DriveLandmarks.Beside(level, along, side, 28f), level.YawAt(along), 5, 8);
        var cider = DriveLandmarks.Beside(level, 700f, -1f, 18f);
        SceneryKit.House(null, level.Terrain, cider.X, cider.Y, new Vector3(14f, 6f, 10f), level.YawAt(700f) + 90f, CiderWall, WorldColors.Roof).Transform.SetParent(level.Root.Transform);
        DriveLandmarks.Crates(level, DriveLandmarks.Beside(level, 730f, -1f, 6f), level.YawAt(730f));
        DriveLandmarks.Crates(level, DriveLandmarks.Beside(level, 380f, 1f, 6f), level.YawAt(380f));
        DriveLandmarks.Crates(level, DriveLandmarks.Beside(level, 1300f, 1f, 6f), level.YawAt(1300f));
        // The packing shed beyond the bay.
        float end = level.Road.Length;
        var shed = DriveLandmarks.Beside(level, end - 4f, -1f, 20f);
        SceneryKit.House(null, level.Terrain, shed.X, shed.Y, new Vector3(20f, 7f, 12f), level.YawAt(end - 4f) + 90f, CiderWall, WorldColors.Steel).Transform.SetParent(level.Root.Transform);
        DriveLandmarks.Crates(level, DriveLandmarks.Beside(level, end - 30f, 1f, 6f), level.YawAt(end - 30f));
    }
}
