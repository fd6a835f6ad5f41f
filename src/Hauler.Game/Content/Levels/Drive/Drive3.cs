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
/// Drive level 4: the ski slope. The road leaves the valley's snowy pines, loops out round the
/// foot of the mountain and climbs its flank beside the chair lift to the lodge at the top of the
/// pistes, where the bay is. Snowballs lie along the road; the bay opens once every one is
/// picked up.
/// </summary>
public static class Drive3
{
    public const string Name = "Drive3";
    public const string Title = "DRIVE \u00B7 LEVEL 4 \u00B7 THE SKI SLOPE";

    public static readonly LevelPlan Plan = new()
    {
        Name = Name,
        Title = Title,
        Road = [new(0f, -40f), new(20f, 100f), new(-60f, 200f), new(-200f, 250f), new(-320f, 320f), new(-360f, 440f), new(-300f, 540f), new(-180f, 600f), new(-40f, 640f), new(80f, 700f), new(160f, 800f), new(120f, 920f), new(20f, 990f), new(-60f, 1050f)],
        Ground = new GroundShape(Swell: 1f, SwellLength: 70f, Phase: 0.5f, FeatureCentre: new Vector2(-150f, 1150f), FeatureHeight: 40f, FeatureRadius: 300f),
        TerrainCorner = new Vector2(-600f, -80f),
        TerrainSize = 1200f,
        TerrainCells = 130,
        OffRoadCost = DriveRoute.OffRoadCost,
        RouteBandInset = DriveRoute.RouteBandInset,
        Seed = 33,
        Trees = 450,
        Rocks = 40,
        Winter = true,
    };

    /// <summary>Where the snowballs lie: metres along the road and metres off its middle (right positive).</summary>
    public static readonly Vector2[] Pickups =
    [
        new(80f, 0f), new(180f, 0f), new(280f, 0f), new(380f, -1.2f), new(480f, 1.2f), new(580f, 0f),
        new(675f, -1f), new(775f, 1f), new(875f, 0f), new(975f, 1.2f), new(1075f, -1.2f), new(1175f, 0f),
        new(1275f, 0f), new(1375f, 0f), new(1475f, 0f), new(1570f, 0f), new(1670f, 0f),
    ];

    // The chair lift's pylons, from the valley station up to the top by the lodge.
    private static readonly Vector2[] LiftPylons = [new(-40f, 820f), new(-60f, 870f), new(-80f, 920f), new(-100f, 970f), new(-120f, 1020f), new(-140f, 1070f)];

    public static readonly ColorRgba LodgeWall = new(150, 110, 70);

    public static void Register(ResourceStore store)
    {
        store.Register(Name, Build);
    }

    private static SceneObject Build()
    {
        var level = LevelKit.Begin(Plan);
        var pickups = RoadsideSite.Collectables(level.Root, level.Road, Pickups);
        RoadsideSite.BayBarrier(level.Root, level.ParkingZone);
        Slopes(level);
        RoadsideSite.Marks(level.Root).Landmark = RoadsideSite.Mark(level.Root, level.Road, level.Road.Length - 40f, 60f, "BeforeLandmark");
        // The course: every snowball along the road, then the bay, which opens once they are all picked.
        level.Step(CourseStep.Collect("collect every snowball", pickups[0].Object.Parent!))
            .Step(CourseStep.DriveTo("park in the open bay", level.ParkingZone));
        return level.Finish();
    }

    private static void Slopes(LevelBuild level)
    {
        DriveLandmarks.SkiLift(level, LiftPylons);
        var station = LiftPylons[0];
        SceneryKit.House(null, level.Terrain, station.X + 4f, station.Y - 14f, new Vector3(8f, 4f, 6f), 0f, LodgeWall, DriveLandmarks.SnowRoof).Transform.SetParent(level.Root.Transform);
        DriveLandmarks.Snowman(level, DriveLandmarks.Beside(level, 120f, 1f, 6f), level.YawAt(120f) + 180f);
        DriveLandmarks.Snowman(level, DriveLandmarks.Beside(level, 760f, -1f, 6f), level.YawAt(760f) + 180f);
        // Chalets round the foot of the mountain.
        (float Along, float Side)[] chalets = [(520f, -1f), (600f, 1f), (1000f, -1f), (1150f, 1f)];
        foreach (var (along, side) in chalets)
        {
            var at = DriveLandmarks.Beside(level, along, side, 14f);
            SceneryKit.House(null, level.Terrain, at.X, at.Y, new Vector3(8f, 5f, 7f), level.YawAt(along) - side * 90f, LodgeWall, DriveLandmarks.SnowRoof).Transform.SetParent(level.Root.Transform);
        }
        // The lodge at the top, beside the bay.
        float end = level.Road.Length;
        var lodge = DriveLandmarks.Beside(level, end - 6f, 1f, 22f);
        SceneryKit.House(null, level.Terrain, lodge.X, lodge.Y, new Vector3(18f, 8f, 12f), level.YawAt(end - 6f) - 90f, LodgeWall, DriveLandmarks.SnowRoof).Transform.SetParent(level.Root.Transform);
        DriveLandmarks.Snowman(level, DriveLandmarks.Beside(level, end - 30f, -1f, 6f), level.YawAt(end - 30f) + 180f);
    }
}
