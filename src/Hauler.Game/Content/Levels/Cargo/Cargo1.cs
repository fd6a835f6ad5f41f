using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;
using Hauler.Engine.Resources;
using Hauler.Game.Content.Levels.Kit;
using Hauler.Game.Content.World;
using Hauler.Game.Gameplay;
using Hauler.Game.Mechanics.Cargo;

namespace Hauler.Game.Content.Levels.Cargo;

/// <summary>
/// Cargo level 2: the timber yard, driven with the crane truck. The forest road winds through
/// the pines past the fire lookout, the cutting with its felled stacks and the forester's hut;
/// the yard at the road's end, by its shed and its sawn-plank stacks, is the loading zone:
/// the crane drives in, stands at its loading spot beside the log pile, and its loading lifts
/// a bundle onto its own deck, which ends the level.
/// </summary>
public static class Cargo1
{
    public const string Name = "Cargo1";
    public const string Title = "CARGO \u00B7 LEVEL 2 \u00B7 THE TIMBER YARD";

    private const float ZoneDepth = 6f;

    // The forest's landmarks beside the road.
    private static readonly LevelClearing Lookout = new(260f, 1f, 16f, 10f);
    private static readonly LevelClearing Cutting = new(560f, -1f, 20f, 30f);
    private static readonly LevelClearing Hut = new(860f, 1f, 18f, 12f);
    private static readonly LevelClearing Yard = new(2000f, -1f, 22f, 26f);

    public static readonly LevelPlan Plan = new()
    {
        Name = Name,
        Title = Title,
        Road = [new(-42f, -42f), new(-56f, 84f), new(0f, 196f), new(84f, 280f), new(98f, 406f), new(14f, 504f), new(-98f, 588f), new(-126f, 714f), new(-56f, 826f), new(56f, 896f), new(80f, 990f), new(84f, 1050f)],
        Ground = new GroundShape(Swell: 2f, SwellLength: 80f, Phase: 1.9f, FeatureCentre: new Vector2(-260f, 400f), FeatureHeight: 30f, FeatureRadius: 110f),
        TerrainCorner = new Vector2(-600f, -80f),
        TerrainSize = 1200f,
        TerrainCells = 130,
        Seed = 21,
        Trees = 1400,
        ScenerySpread = 110f,
        Rocks = 60,
        WoodLoading = true,
        Clearings = [Lookout, Cutting, Hut, Yard],
        Houses = [new(200f, 700f, new Vector3(9f, 5f, 7f), -60f, new ColorRgba(120, 84, 56), WorldColors.Roof)],
        Objective = "Drive the crane truck to the timber yard and load the logs.",
    };

    public static void Register(ResourceStore store)
    {
        store.Register(Name, Build);
    }

    private static SceneObject Build()
    {
        var level = LevelKit.Begin(Plan);
        // The yard takes the place of the parking bay: the loading spot in the lot's middle,
        // the zone at its mouth, the pile where the crane's hook comes down.
        var lot = level.Lot;
        float yaw = LevelKit.YawAt(lot, 0f);
        var spot = lot.PointAtDistance(lot.Length / 2f);
        var pos = level.Add("Pos", spot, yaw);
        var zoneAt = lot.PointAtDistance(ZoneDepth / 2f + 0.5f);
        var zone = CargoKit.Zone(level, "WoodLogZone", zoneAt, yaw, new Vector2(Plan.LotSize.Y - 4f, ZoneDepth), CargoKit.PickUpPaint);
        var loading = zone.AddComponent<WoodLogLevel>();
        loading.Pos = pos;
        loading.LoadingState = CraneReach.DeckLoading;
        loading.canvas = CargoKit.HoldOverlay(level.Root, "LoadingCanvas", "LOADING THE LOGS", "The crane is setting up at the pile...");
        var pileAt = CargoKit.InFrame(spot, yaw, CraneReach.PickUpSpot);
        level.Data.loadingObject = CargoKit.LogPile(level, level.Terrain.OnGround(pileAt.X, pileAt.Z), yaw);
        level.ParkingZone.SetActive(false);
        level.Data.destination = zone;
        Landmarks(level);
        level.Step(CourseStep.DriveTo("drive into the timber yard's loading zone", zone))
            .Step(CourseStep.WaitFor("wait for the crane to load the logs"));
        return level.Finish();
    }

    private static void Landmarks(LevelBuild level)
    {
        var lookout = level.Spot(Lookout);
        LandmarkKit.WaterTower(level, lookout.X, lookout.Z, 22f);
        // The cutting: stacks of felled trunks waiting by the road.
        LandmarkKit.Fence(level, 500f, 640f, -1f);
        var cut = level.Spot(Cutting);
        float yaw = level.YawAt(Cutting.Along);
        CargoKit.LogPile(level, cut, yaw).Name = "FelledStack";
        CargoKit.LogPile(level, CargoKit.InFrame(cut, yaw, new Vector3(-8f, 0f, 6f)), yaw + 20f).Name = "FelledStack";
        var hut = level.Spot(Hut);
        SceneryKit.House(null, level.Terrain, hut.X, hut.Z, new Vector3(7f, 4f, 6f), level.YawAt(Hut.Along) - 90f, new ColorRgba(112, 76, 50), new ColorRgba(70, 90, 60)).Transform.SetParent(level.Root.Transform);
        // The yard: a shed, its chimney and plank stacks beside the loading lot.
        var yard = level.Spot(Yard);
        float end = level.Road.Length;
        float yardYaw = level.YawAt(end - 1f);
        SceneryKit.House(null, level.Terrain, yard.X, yard.Z, new Vector3(22f, 8f, 12f), yardYaw + 90f, WorldColors.Concrete, WorldColors.Steel).Transform.SetParent(level.Root.Transform);
        var stacks = CargoKit.InFrame(yard, yardYaw, new Vector3(0f, 0f, -26f));
        LandmarkKit.PlankStacks(level, stacks.X, stacks.Z, yardYaw, 4);
        LandmarkKit.Chimney(level, yard.X - 10f, yard.Z + 14f, 22f);
    }
}
