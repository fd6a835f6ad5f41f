using System.Numerics;
using Hauler.Engine.Resources;
using Hauler.Game.Content.Levels.Kit;
using Hauler.Game.Content.World;

namespace Hauler.Game.Content.Levels.Career;

/// <summary>Career level 4: the quarry at night, the road lit by lamps and headlights.</summary>
public static class Career3
{
    public const string Name = "Career3";
    public const string Title = "CAREER \u00B7 LEVEL 4 \u00B7 THE NIGHT QUARRY";

    public static readonly LevelPlan Plan = new()
    {
        Name = Name,
        Title = Title,
        Road = [new(0f, -30f), new(30f, 60f), new(90f, 120f), new(110f, 200f), new(60f, 270f), new(40f, 350f), new(50f, 420f)],
        Ground = new GroundShape(Swell: 2.4f, SwellLength: 50f, Phase: 0.8f, FeatureCentre: new Vector2(-80f, 250f), FeatureHeight: -14f, FeatureRadius: 70f),
        Seed = 13,
        Trees = 90,
        Rocks = 140,
        LampSpacing = 40f,
        Houses = [new(150f, 300f, new Vector3(14f, 7f, 10f), -90f, WorldColors.Concrete, WorldColors.Steel)],
        Objective = "Find your way through the quarry at night and park by the crusher sheds.",
    };

    public static void Register(ResourceStore store)
    {
        store.Register(Name, () => LevelKit.Begin(Plan).Finish());
    }
}
