using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;
using Hauler.Engine.Resources;
using Hauler.Game.Content.Levels.Kit;
using Hauler.Game.Content.World;
using Hauler.Game.Gameplay;

namespace Hauler.Game.Content.Levels.Cargo;

/// <summary>Cargo level 4: the hay fields, where the crane loads the truck before the drive.</summary>
public static class Cargo3
{
    public const string Name = "Cargo3";
    public const string Title = "CARGO \u00B7 LEVEL 4 \u00B7 THE HAY FIELDS";

    private const float LoadingAlong = 40f;
    // The truck the loading hands over, the one the cargo set-up places for this level.
    private const int LoadedTruck = GameManager.TrolleyTruck;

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
        // The crane loads the hay onto the parked model truck beside the start.
        level.Data.loadingObject = CargoKit.HayStack(level, LoadingAlong, -1f);
        level.Data.dummyTruck = CargoKit.DummyTruck(level, LoadedTruck, LoadingAlong, 1f);
        return level.Finish();
    }
}
