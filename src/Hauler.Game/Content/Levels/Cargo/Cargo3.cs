using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;
using Hauler.Engine.Resources;
using Hauler.Game.Content.Levels.Kit;
using Hauler.Game.Content.World;
using Hauler.Game.Gameplay;
using Hauler.Game.Mechanics.Cargo;
using Hauler.Vehicles.Trucks;

namespace Hauler.Game.Content.Levels.Cargo;

/// <summary>
/// Cargo level 4: the hay fields, where the crane loads the truck before the drive. Then the
/// farm road rolls across open fields of round bales between white fences, past the wind
/// break, the water tower and the grain silos, to the farm store's bay by the big barn.
/// </summary>
public static class Cargo3
{
    public const string Name = "Cargo3";
    public const string Title = "CARGO \u00B7 LEVEL 4 \u00B7 THE HAY FIELDS";

    // The truck the loading hands over, the one the cargo set-up places for this level.
    private const int LoadedTruck = GameManager.TrolleyTruck;
    private const int TrolleyTrailer = 1;

    // The fields and the farm's landmarks beside the road.
    private static readonly LevelClearing FieldA = new(230f, 1f, 50f, 40f);
    private static readonly LevelClearing Tower = new(420f, -1f, 18f, 10f);
    private static readonly LevelClearing FieldB = new(700f, -1f, 55f, 45f);
    private static readonly LevelClearing Silos = new(960f, 1f, 22f, 18f);
    private static readonly LevelClearing Store = new(2000f, 1f, 26f, 26f);

    public static readonly LevelPlan Plan = new()
    {
        Name = Name,
        Title = Title,
        Road = [new(-20f, -30f), new(0f, 60f), new(50f, 130f), new(70f, 230f), new(28f, 400f), new(-84f, 504f), new(-168f, 616f), new(-140f, 756f), new(-28f, 840f), new(84f, 924f), new(98f, 1064f)],
        Ground = new GroundShape(Swell: 1.1f, SwellLength: 90f, Phase: 0.3f, FeatureCentre: new Vector2(-340f, 380f), FeatureHeight: 18f, FeatureRadius: 120f),
        TerrainCorner = new Vector2(-600f, -80f),
        TerrainSize = 1200f,
        TerrainCells = 130,
        Seed = 23,
        Trees = 160,
        Rocks = 14,
        Clearings = [FieldA, Tower, FieldB, Silos, Store],
        HydrolLoading = true,
        // No route guidance while the crane loads; the loading's end switches it on.
        Guided = false,
        Houses = [new(-60f, 40f, new Vector3(12f, 6f, 9f), 90f, new ColorRgba(170, 60, 44), WorldColors.Steel)],
        Objective = "Wait for the crane to load the hay, then drive it to the farm store.",
    };

    public static void Register(ResourceStore store)
    {
        store.Register(Name, Build);
    }

    private static SceneObject Build()
    {
        var level = LevelKit.Begin(Plan);
        // The model truck stands at the start, where the loaded truck takes its place; the crane
        // stands off the road level with its trailer's deck, the hay beyond the crane.
        var start = level.Start.Transform;
        float yaw = MathUtil.ToEulerDegrees(start.LocalRotation).Y;
        var truck = TruckCatalog.Get(LoadedTruck);
        level.Data.dummyTruck = CargoKit.DummyTruck(level, LoadedTruck, TrolleyTrailer, start.LocalPosition, yaw);
        float deckMid = truck.FifthWheelZ + 1.2f - truck.Trailers[TrolleyTrailer].Length / 2f;
        var deck = CargoKit.InFrame(start.LocalPosition, yaw, new Vector3(0f, 0f, deckMid));
        var craneAt = CargoKit.InFrame(deck, yaw, -CraneReach.AcrossSpot with { Y = 0f });
        craneAt = level.Terrain.OnGround(craneAt.X, craneAt.Z);
        level.Add("CraneStand", craneAt, yaw).AddComponent<CraneStand>().LoadingState = CraneReach.AcrossLoading;
        var hayAt = CargoKit.InFrame(craneAt, yaw, CraneReach.PickUpSpot);
        level.Data.loadingObject = CargoKit.HayStack(level, level.Terrain.OnGround(hayAt.X, hayAt.Z), yaw);
        Landmarks(level);
        // The model truck gives way to the loaded one when the loading ends.
        level.Step(CourseStep.WaitFor("wait for the crane to load the hay", level.Data.dummyTruck))
            .Step(CourseStep.DriveTo("drive the hay to the farm store", level.ParkingZone));
        return level.Finish();
    }

    private static void Landmarks(LevelBuild level)
    {
        LandmarkKit.Fence(level, 90f, 520f, 1f);
        LandmarkKit.Fence(level, 560f, 900f, -1f);
        LandmarkKit.Fence(level, 980f, 1300f, -1f);
        var tower = level.Spot(Tower);
        LandmarkKit.WaterTower(level, tower.X, tower.Z, 16f);
        var silos = level.Spot(Silos);
        float yaw = level.YawAt(Silos.Along);
        for (int i = 0; i < 3; i++)
        {
            var at = CargoKit.InFrame(silos, yaw, new Vector3(0f, 0f, (i - 1) * 8f));
            LandmarkKit.Silo(level, at.X, at.Z, 15f + i * 2f, 3f);
        }
        // The farm store: the big barn beside the bay at the road's end.
        var store = level.Spot(Store);
        float end = level.Road.Length;
        SceneryKit.House(null, level.Terrain, store.X, store.Z, new Vector3(18f, 8f, 24f), level.YawAt(end - 1f), new ColorRgba(170, 60, 44), WorldColors.Steel).Transform.SetParent(level.Root.Transform);
    }
}
