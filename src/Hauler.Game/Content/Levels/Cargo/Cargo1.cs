using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Resources;
using Hauler.Game.Content.Levels.Kit;
using Hauler.Game.Content.World;

namespace Hauler.Game.Content.Levels.Cargo;

/// <summary>Cargo level 2: the timber yard, driven with the crane truck.</summary>
public static class Cargo1
{
    public const string Name = "Cargo1";
    public const string Title = "CARGO \u00B7 LEVEL 2 \u00B7 THE TIMBER YARD";

    private const float LoadingAlong = 40f;

    public static readonly LevelPlan Plan = new()
    {
        Name = Name,
        Title = Title,
        Road = [new(-30f, -30f), new(-40f, 60f), new(0f, 140f), new(40f, 220f), new(20f, 300f), new(-10f, 380f)],
        Ground = new GroundShape(Swell: 1.6f, SwellLength: 60f, Phase: 1.9f, FeatureCentre: new Vector2(-130f, 180f), FeatureHeight: 22f, FeatureRadius: 70f),
        Seed = 21,
        Trees = 260,
        Rocks = 30,
        WoodLoading = true,
        Houses = [new(90f, 330f, new Vector3(14f, 6f, 10f), -90f, WorldColors.Concrete, WorldColors.Steel)],
        Objective = "Drive the crane truck to the timber yard and park it in the loading bay.",
    };

    public static void Register(ResourceStore store)
    {
        store.Register(Name, Build);
    }

    private static SceneObject Build()
    {
        var level = LevelKit.Begin(Plan);
        // The logs the crane lifts wait by the road into the yard.
        level.Data.loadingObject = CargoKit.LogPile(level, LoadingAlong, 1f);
        return level.Finish();
    }
}
