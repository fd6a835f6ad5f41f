using System.Numerics;
using Hauler.Engine.Resources;
using Hauler.Game.Content.Levels.Kit;
using Hauler.Game.Content.World;
using Hauler.Game.Mechanics.Cargo;

namespace Hauler.Game.Content.Levels.Cargo;

/// <summary>Cargo level 5: the oil depot road, with the cargo truck towing its deck of barrels.</summary>
public static class Cargo4
{
    public const string Name = "Cargo4";
    public const string Title = "CARGO \u00B7 LEVEL 5 \u00B7 THE OIL DEPOT";

    public static readonly LevelPlan Plan = new()
    {
        Name = Name,
        Title = Title,
        Road = [new(-60f, -30f), new(-50f, 70f), new(0f, 150f), new(60f, 210f), new(80f, 300f), new(50f, 390f)],
        Ground = new GroundShape(Swell: 1.3f, SwellLength: 80f, Phase: 1.4f, FeatureCentre: new Vector2(-120f, 250f), FeatureHeight: 20f, FeatureRadius: 70f),
        Seed = 24,
        Trees = 110,
        Rocks = 40,
        Houses = [new(140f, 380f, new Vector3(16f, 8f, 12f), -90f, WorldColors.Concrete, WorldColors.Steel)],
        Objective = "Deliver the barrels to the oil depot and park in the bay.",
    };

    public static void Register(ResourceStore store)
    {
        store.Register(Name, () =>
        {
            var level = LevelKit.Begin(Plan);
            level.Root.AddComponent<CargoHitch>();
            return level.Finish();
        });
    }
}
