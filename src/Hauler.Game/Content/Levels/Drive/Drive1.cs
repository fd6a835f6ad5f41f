using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Resources;
using Hauler.Game.Content.Levels.Kit;
using Hauler.Game.Content.World;
using Hauler.Game.Gameplay;
using Hauler.Game.Mechanics.Roadside;

namespace Hauler.Game.Content.Levels.Drive;

/// <summary>
/// Drive level 2: the winter village. From the striped ball's paddock by the start the lane
/// winds through snowy pines to the village, past the cottages and the church on its green with
/// snowmen in the gardens, under the street lamps, and on out to the bay by the village hall.
/// Snowballs lie along the lane; the bay opens once every one is picked up.
/// </summary>
public static class Drive1
{
    public const string Name = "Drive1";
    public const string Title = "DRIVE \u00B7 LEVEL 2 \u00B7 THE WINTER VILLAGE";

    public static readonly LevelPlan Plan = new()
    {
        Name = Name,
        Title = Title,
        Road = [new(60f, -40f), new(50f, 80f), new(-20f, 170f), new(-120f, 230f), new(-220f, 320f), new(-230f, 450f), new(-150f, 540f), new(-30f, 580f), new(90f, 640f), new(200f, 720f), new(230f, 840f), new(160f, 950f), new(40f, 1000f), new(-60f, 1060f)],
        Ground = new GroundShape(Swell: 1.4f, SwellLength: 70f, Phase: 2.2f, FeatureCentre: new Vector2(-20f, 380f), FeatureHeight: 18f, FeatureRadius: 70f),
        TerrainCorner = new Vector2(-600f, -80f),
        TerrainSize = 1200f,
        TerrainCells = 130,
        OffRoadCost = DriveRoute.OffRoadCost,
        RouteBandInset = DriveRoute.RouteBandInset,
        Seed = 31,
        Trees = 340,
        Rocks = 20,
        Winter = true,
        LampSpacing = 30f,
    };

    /// <summary>Where the snowballs lie: metres along the lane and metres off its middle (right positive).</summary>
    public static readonly Vector2[] Pickups =
    [
        new(80f, 0f), new(180f, 0f), new(275f, 0f), new(375f, -1.2f), new(475f, 1.2f), new(575f, 0f),
        new(670f, -1f), new(740f, 0f), new(810f, 1f), new(880f, 0f), new(965f, 1.2f), new(1065f, -1.2f),
        new(1165f, 0f), new(1265f, 1f), new(1360f, -1f), new(1460f, 0f), new(1560f, 0f),
    ];

    /// <summary>How far to the right of the start, and how far ahead of it, the ball's paddock stands (on level ground).</summary>
    public const float PaddockOffset = 20f;
    public const float PaddockAhead = 10f;

    // The village: cottages either side of the lane between these distances, the church on its green.
    private const float VillageFrom = 640f;
    private const float VillageTo = 1000f;
    private const float ChurchAlong = 820f;

    public static void Register(ResourceStore store)
    {
        store.Register(Name, Build);
    }

    private static SceneObject Build()
    {
        var level = LevelKit.Begin(Plan);
        var pickups = RoadsideSite.Collectables(level.Root, level.Road, Pickups);
        RoadsideSite.BayBarrier(level.Root, level.ParkingZone);
        // The striped ball's paddock beside the start, clear of the road and the trees.
        var start = level.Start.Transform.LocalPosition;
        var right = Vector3.Transform(Vector3.UnitX, level.Start.Transform.LocalRotation);
        var ahead = Vector3.Transform(Vector3.UnitZ, level.Start.Transform.LocalRotation);
        RoadsideSite.BallPaddock(level.Root, start + right * PaddockOffset + ahead * PaddockAhead, level.Terrain.HeightAt);
        Village(level);
        RoadsideSite.Marks(level.Root).Landmark = RoadsideSite.Mark(level.Root, level.Road, 820f, 50f, "BeforeLandmark");
        // The course: every snowball along the road, then the bay, which opens once they are all picked.
        level.Step(CourseStep.Collect("collect every snowball", pickups[0].Object.Parent!))
            .Step(CourseStep.DriveTo("park in the open bay", level.ParkingZone));
        return level.Finish();
    }

    private static void Village(LevelBuild level)
    {
        var wall = new Engine.Rendering.ColorRgba(200, 170, 140);
        int n = 0;
        for (float along = VillageFrom; along <= VillageTo; along += 45f, n++)
        {
            if (MathF.Abs(along - ChurchAlong) < 40f) continue;
            float side = n % 2 == 0 ? 1f : -1f;
            var size = new Vector3(8f + n % 3, 4.5f + n % 2, 7f);
            var at = DriveLandmarks.Beside(level, along, side, 12f);
            var cottage = SceneryKit.House(null, level.Terrain, at.X, at.Y, size, level.YawAt(along) - side * 90f, n % 3 == 0 ? wall : WorldColors.Wall, DriveLandmarks.SnowRoof);
            cottage.Transform.SetParent(level.Root.Transform);
            DriveLandmarks.Snowman(level, DriveLandmarks.Beside(level, along + 12f, side, 5f), level.YawAt(along) - side * 90f);
        }
        DriveLandmarks.Church(level, DriveLandmarks.Beside(level, ChurchAlong, -1f, 22f), level.YawAt(ChurchAlong) + 90f, DriveLandmarks.SnowRoof);
        DriveLandmarks.Snowman(level, DriveLandmarks.Beside(level, 300f, 1f, 6f), level.YawAt(300f) + 180f);
        DriveLandmarks.Snowman(level, DriveLandmarks.Beside(level, 1300f, -1f, 6f), level.YawAt(1300f) + 180f);
        // The village hall beside the bay.
        float end = level.Road.Length;
        var hall = DriveLandmarks.Beside(level, end - 4f, 1f, 20f);
        SceneryKit.House(null, level.Terrain, hall.X, hall.Y, new Vector3(16f, 6f, 11f), level.YawAt(end - 4f) - 90f, wall, DriveLandmarks.SnowRoof).Transform.SetParent(level.Root.Transform);
    }
}
