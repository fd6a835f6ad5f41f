using System.Numerics;
using Hauler.Engine.Rendering;
using Hauler.Engine.Resources;
using Hauler.Game.Content.Levels.Kit;
using Hauler.Game.Content.World;

namespace Hauler.Game.Content.Levels.Cargo;

/// <summary>Cargo level 1: the livestock farm road, with the cargo truck.</summary>
public static class Cargo0
{
    public const string Name = "Cargo0";
    public const string Title = "CARGO \u00B7 LEVEL 1 \u00B7 THE LIVESTOCK FARM";

    public static readonly LevelPlan Plan = new()
    {
        Name = Name,
        Title = Title,
        Road = [new(0f, -30f), new(10f, 70f), new(-30f, 150f), new(-20f, 240f), new(30f, 320f), new(20f, 420f)],
        Ground = new GroundShape(Swell: 1.4f, SwellLength: 70f, Phase: 0.6f, FeatureCentre: new Vector2(120f, 260f), FeatureHeight: 16f, FeatureRadius: 80f),
        Seed = 20,
        Trees = 120,
        Rocks = 20,
        Houses = [new(-80f, 100f, new Vector3(12f, 6f, 9f), 90f, new ColorRgba(170, 60, 44), WorldColors.Steel), new(60f, 380f, new Vector3(9f, 5f, 7f), -90f)],
        Objective = "Take the cargo truck down the farm road and park it at the barn.",
    };

    public static void Register(ResourceStore store)
    {
        store.Register(Name, () => LevelKit.Begin(Plan).Finish());
    }
}
