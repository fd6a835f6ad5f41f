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

/// <summary>Cargo level 4: the hay fields, where the crane loads the truck before the drive.</summary>
public static class Cargo3
{
    public const string Name = "Cargo3";
    public const string Title = "CARGO \u00B7 LEVEL 4 \u00B7 THE HAY FIELDS";

    // The truck the loading hands over, the one the cargo set-up places for this level.
    private const int LoadedTruck = GameManager.TrolleyTruck;
    private const int TrolleyTrailer = 1;

    public static readonly LevelPlan Plan = new()
    {
        Name = Name,
        Title = Title,
        Road = [new(-20f, -30f), new(0f, 60f), new(50f, 130f), new(60f, 220f), new(20f, 300f), new(30f, 390f)],
        Ground = new GroundShape(Swell: 1.1f, SwellLength: 90f, Phase: 0.3f, FeatureCentre: new Vector2(-120f, 300f), FeatureHeight: 14f, FeatureRadius: 100f),
        Seed = 23,
        Trees = 80,
        Rocks = 10,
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
        return level.Finish();
    }
}
