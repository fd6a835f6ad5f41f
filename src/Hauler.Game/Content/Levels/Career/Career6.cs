using System.Numerics;
using Hauler.Engine.Resources;
using Hauler.Game.Content.Levels.Kit;

namespace Hauler.Game.Content.Levels.Career;

/// <summary>Career level 7: the summit road at night in the rain, climbing over the shoulder of the mountain.</summary>
public static class Career6
{
    public const string Name = "Career6";
    public const string Title = "CAREER \u00B7 LEVEL 7 \u00B7 THE SUMMIT ROAD";

    public static readonly LevelPlan Plan = new()
    {
        Name = Name,
        Title = Title,
        Road = [new(60f, -30f), new(40f, 60f), new(0f, 140f), new(-20f, 230f), new(10f, 310f), new(40f, 380f), new(20f, 450f)],
        Ground = new GroundShape(Swell: 1.6f, SwellLength: 65f, Phase: 0.2f, FeatureCentre: new Vector2(-10f, 220f), FeatureHeight: 18f, FeatureRadius: 110f),
        Seed = 16,
        Trees = 200,
        Rocks = 70,
        LampSpacing = 40f,
        Houses = [new(-90f, 400f, new Vector3(9f, 5f, 7f), 70f)],
        Objective = "Climb the summit road in the night rain and park at the mountain station.",
    };

    public static void Register(ResourceStore store)
    {
        store.Register(Name, () => LevelKit.Begin(Plan).Finish());
    }
}
