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
/// Drive level 5: the harvest fair. Under the fair's banner the road runs out round the show
/// field, where the big wheel turns among the striped tents, along the bunting past the show
/// barn and the pumpkin stalls, and on to the bay at the car park beyond the last tent.
/// Pumpkins lie along the road; the bay opens once every one is picked up.
/// </summary>
public static class Drive4
{
    public const string Name = "Drive4";
    public const string Title = "DRIVE \u00B7 LEVEL 5 \u00B7 THE HARVEST FAIR";

    public static readonly LevelPlan Plan = new()
    {
        Name = Name,
        Title = Title,
        Road = [new(-60f, -40f), new(-60f, 100f), new(-10f, 220f), new(100f, 280f), new(230f, 300f), new(340f, 380f), new(360f, 520f), new(300f, 640f), new(170f, 690f), new(30f, 720f), new(-100f, 780f), new(-220f, 860f), new(-250f, 980f), new(-160f, 1060f), new(-40f, 1070f)],
        Ground = new GroundShape(Swell: 1f, SwellLength: 90f, Phase: 2.9f, FeatureCentre: new Vector2(-300f, 400f), FeatureHeight: 14f, FeatureRadius: 90f),
        TerrainCorner = new Vector2(-600f, -80f),
        TerrainSize = 1200f,
        TerrainCells = 130,
        OffRoadCost = DriveRoute.OffRoadCost,
        RouteBandInset = DriveRoute.RouteBandInset,
        Seed = 34,
        Trees = 140,
        Rocks = 10,
        LampSpacing = 40f,
    };

    /// <summary>Where the pumpkins lie: metres along the road and metres off its middle (right positive).</summary>
    public static readonly Vector2[] Pickups =
    [
        new(80f, 0f), new(175f, 0f), new(270f, 0f), new(365f, -1.2f), new(465f, 1.2f), new(560f, 0f),
        new(655f, -1f), new(750f, 1f), new(845f, 0f), new(940f, 1.2f), new(1040f, -1.2f), new(1135f, 0f),
        new(1230f, 1f), new(1325f, -1f), new(1420f, 0f), new(1515f, -1.2f), new(1610f, 1.2f), new(1710f, 0f),
        new(1800f, 0f),
    ];

    // The show field on the outside of the first big bend, its big wheel dead ahead on the approach.
    private static readonly Vector2 ShowField = new(420f, 400f);

    public static readonly ColorRgba BarnRed = new(200, 60, 60);

    public static void Register(ResourceStore store)
    {
        store.Register(Name, Build);
    }

    private static SceneObject Build()
    {
        var level = LevelKit.Begin(Plan);
        var pickups = RoadsideSite.Collectables(level.Root, level.Road, Pickups);
        RoadsideSite.BayBarrier(level.Root, level.ParkingZone);
        Fair(level);
        RoadsideSite.Marks(level.Root).Landmark = RoadsideSite.Mark(level.Root, level.Road, 560f, 0f, "BeforeLandmark");
        // The course: every pumpkin along the road, then the bay, which opens once they are all picked.
        level.Step(CourseStep.Collect("collect every pumpkin", pickups[0].Object.Parent!))
            .Step(CourseStep.DriveTo("park in the open bay", level.ParkingZone));
        return level.Finish();
    }

    private static void Fair(LevelBuild level)
    {
        // The fair's banner over the road a little way from the start, where it still runs north.
        SceneryKit.Gate(null, level.OnRoad(70f), Plan.RoadWidth + 6f, "FairGate").Transform.SetParent(level.Root.Transform);
        DriveLandmarks.BigWheel(level, ShowField, -35f, 15f);
        (float X, float Z, float R, int C)[] tents = [(-40f, -40f, 6f, 0), (40f, -40f, 5f, 1), (-30f, 50f, 5f, 2), (40f, 40f, 7f, 3), (0f, -70f, 4f, 1)];
        foreach (var t in tents) DriveLandmarks.Tent(level, ShowField + new Vector2(t.X, t.Z), t.R, DriveLandmarks.Bunting[t.C]);
        DriveLandmarks.BuntingAlong(level, 300f, 900f, -1f);
        DriveLandmarks.BuntingAlong(level, 1500f, 1850f, 1f);
        var barn = DriveLandmarks.Beside(level, 1000f, 1f, 20f);
        SceneryKit.House(null, level.Terrain, barn.X, barn.Y, new Vector3(16f, 7f, 11f), level.YawAt(1000f) - 90f, BarnRed, WorldColors.Wall).Transform.SetParent(level.Root.Transform);
        DriveLandmarks.PumpkinPatch(level, DriveLandmarks.Beside(level, 1100f, -1f, 8f), 5f, 30, 341);
        DriveLandmarks.PumpkinPatch(level, DriveLandmarks.Beside(level, 1250f, 1f, 8f), 5f, 30, 342);
        DriveLandmarks.BaleRow(level, DriveLandmarks.Beside(level, 1380f, -1f, 12f), level.YawAt(1380f), 5);
        float end = level.Road.Length;
        DriveLandmarks.Tent(level, DriveLandmarks.Beside(level, end - 10f, -1f, 16f), 6f, DriveLandmarks.Bunting[0]);
    }
}
