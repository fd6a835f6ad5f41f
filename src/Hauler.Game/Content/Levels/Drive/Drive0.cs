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
/// Drive level 1: the farm. The lane leaves the farmhouse, swings past the pumpkin patch to the
/// windmill on its rise, runs down between the bale fields by the red barn and back up to the
/// farmyard, where the bay waits in front of the hay barn. Pumpkins lie along the lane; the bay
/// opens once every one is picked up.
/// </summary>
public static class Drive0
{
    public const string Name = "Drive0";
    public const string Title = "DRIVE \u00B7 LEVEL 1 \u00B7 THE FARM";

    public static readonly LevelPlan Plan = new()
    {
        Name = Name,
        Title = Title,
        Road = [new(0f, -40f), new(10f, 90f), new(-60f, 200f), new(-40f, 320f), new(60f, 420f), new(170f, 470f), new(260f, 560f), new(250f, 690f), new(140f, 760f), new(20f, 800f), new(-100f, 860f), new(-160f, 960f), new(-100f, 1050f), new(20f, 1070f), new(120f, 1040f)],
        Ground = new GroundShape(Swell: 1.2f, SwellLength: 80f, Phase: 0.9f, FeatureCentre: new Vector2(180f, 330f), FeatureHeight: 14f, FeatureRadius: 60f),
        TerrainCorner = new Vector2(-600f, -80f),
        TerrainSize = 1200f,
        // Land of 6 m cells: the route keeps to the middle of the lane, over every pumpkin.
        TerrainCells = 200,
        StartAlong = 60f,
        Seed = 30,
        Trees = 150,
        Rocks = 14,
    };

    /// <summary>
    /// Where the pumpkins lie: metres along the lane and metres off its middle (right positive).
    /// The first few sit in the middle to teach the pick-up; later ones weave from side to side
    /// and sit toward the inside of the bends, where a careful driver's line runs.
    /// </summary>
    public static readonly Vector2[] Pickups =
    [
        new(100f, 0f), new(130f, 0f), new(160f, 0f), new(280f, -1.2f), new(380f, 1.2f), new(480f, 0f),
        new(580f, -1f), new(680f, 1f), new(780f, 0f), new(880f, 1.2f), new(980f, -1.2f), new(1080f, 0f),
        new(1180f, 1f), new(1280f, -1f), new(1380f, 0f), new(1475f, -1.2f), new(1575f, 1.2f), new(1675f, 0f),
    ];

    public static readonly ColorRgba BarnRed = new(170, 50, 40);

    public static void Register(ResourceStore store)
    {
        store.Register(Name, Build);
    }

    private static SceneObject Build()
    {
        var level = LevelKit.Begin(Plan);
        var pickups = RoadsideSite.Collectables(level.Root, level.Road, Pickups);
        RoadsideSite.BayBarrier(level.Root, level.ParkingZone);
        Landmarks(level);
        RoadsideSite.Marks(level.Root).Landmark = RoadsideSite.Mark(level.Root, level.Road, 470f, 50f, "BeforeLandmark");
        // The course: every pumpkin along the road, then the bay, which opens once they are all picked.
        level.Step(CourseStep.Collect("collect every pumpkin", pickups[0].Object.Parent!))
            .Step(CourseStep.DriveTo("park in the open bay", level.ParkingZone));
        return level.Finish();
    }

    private static void Landmarks(LevelBuild level)
    {
        float end = level.Road.Length;
        House(level, DriveLandmarks.Beside(level, 75f, -1f, 14f), level.YawAt(75f) + 90f, new Vector3(10f, 5f, 8f), WorldColors.Wall, WorldColors.Roof);
        DriveLandmarks.PumpkinPatch(level, DriveLandmarks.Beside(level, 200f, 1f, 22f), 14f, 60, 301);
        // The windmill on its rise, seen across the fields from the first bends.
        DriveLandmarks.Windmill(level, DriveLandmarks.Beside(level, 470f, -1f, 30f), level.YawAt(470f) + 90f);
        DriveLandmarks.BaleRow(level, DriveLandmarks.Beside(level, 640f, 1f, 24f), level.YawAt(640f), 7);
        DriveLandmarks.BaleRow(level, DriveLandmarks.Beside(level, 680f, 1f, 36f), level.YawAt(680f), 6);
        House(level, DriveLandmarks.Beside(level, 880f, -1f, 20f), level.YawAt(880f) + 90f, new Vector3(18f, 8f, 12f), BarnRed, WorldColors.Steel);
        DriveLandmarks.PumpkinPatch(level, DriveLandmarks.Beside(level, 1120f, 1f, 24f), 16f, 70, 302);
        DriveLandmarks.BaleRow(level, DriveLandmarks.Beside(level, 1320f, -1f, 22f), level.YawAt(1320f) + 20f, 8);
        DriveLandmarks.PumpkinPatch(level, DriveLandmarks.Beside(level, 1500f, -1f, 20f), 12f, 40, 303);
        // The farmyard round the bay: the hay barn beyond it and the farmhouse's shed to one side.
        House(level, DriveLandmarks.Beside(level, end - 2f, -1f, 22f), level.YawAt(end - 2f) + 90f, new Vector3(16f, 7f, 12f), BarnRed, WorldColors.Steel);
        House(level, DriveLandmarks.Beside(level, end - 40f, 1f, 16f), level.YawAt(end - 40f) - 90f, new Vector3(9f, 4.5f, 7f));
    }

    private static void House(LevelBuild level, Vector2 at, float yaw, Vector3 size, ColorRgba? wall = null, ColorRgba? roof = null) =>
        SceneryKit.House(null, level.Terrain, at.X, at.Y, size, yaw, wall, roof).Transform.SetParent(level.Root.Transform);
}
