using System.Numerics;
using Hauler.Engine.Rendering;
using Hauler.Engine.Resources;
using Hauler.Game.Content.Levels.Kit;
using Hauler.Game.Content.World;

namespace Hauler.Game.Content.Levels.Cargo;

/// <summary>Cargo level 3: the sawmill road, towing the trolley.</summary>
public static class Cargo2
{
    public const string Name = "Cargo2";
    public const string Title = "CARGO \u00B7 LEVEL 3 \u00B7 THE SAWMILL";

    public static readonly LevelPlan Plan = new()
    {
        Name = Name,
        Title = Title,
        Road = [new(40f, -30f), new(30f, 60f), new(70f, 140f), new(40f, 230f), new(-10f, 300f), new(0f, 390f)],
        Ground = new GroundShape(Swell: 1.5f, SwellLength: 65f, Phase: 2.8f, FeatureCentre: new Vector2(-100f, 120f), FeatureHeight: 20f, FeatureRadius: 80f),
        Seed = 22,
        Trees = 200,
        Rocks = 30,
        Houses = [new(-60f, 360f, new Vector3(16f, 7f, 10f), 90f, new ColorRgba(150, 110, 70), WorldColors.Roof)],
        Objective = "Tow the trolley along the river road and park at the sawmill.",
    };

    public static void Register(ResourceStore store)
    {
        store.Register(Name, () => LevelKit.Begin(Plan).Finish());
    }
}
