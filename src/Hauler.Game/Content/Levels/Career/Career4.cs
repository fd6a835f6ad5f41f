using System.Numerics;
using Hauler.Engine.Resources;
using Hauler.Game.Content.Levels.Kit;

namespace Hauler.Game.Content.Levels.Career;

/// <summary>Career level 5: the storm highway at night, a long haul with a trailer on.</summary>
public static class Career4
{
    public const string Name = "Career4";
    public const string Title = "CAREER \u00B7 LEVEL 5 \u00B7 THE STORM HIGHWAY";

    public static readonly LevelPlan Plan = new()
    {
        Name = Name,
        Title = Title,
        Road = [new(-100f, -30f), new(-80f, 80f), new(-20f, 180f), new(40f, 280f), new(60f, 380f), new(50f, 450f)],
        Ground = new GroundShape(Swell: 1.2f, SwellLength: 90f, Phase: 1.7f, FeatureCentre: new Vector2(150f, 120f), FeatureHeight: 24f, FeatureRadius: 80f),
        RoadWidth = 12f,
        Seed = 14,
        Trees = 140,
        Rocks = 30,
        LampSpacing = 35f,
        OnTanker = true,
        CamDistance = 22f,
        CamHeight = 8f,
        CamOffsetY = 3f,
        LotSize = new Vector2(34f, 24f),
        BaySize = new Vector2(10f, 22f),
        Objective = "Haul the trailer down the storm highway through the night and park it at the truck stop.",
    };

    public static void Register(ResourceStore store)
    {
        store.Register(Name, () => LevelKit.Begin(Plan).Finish());
    }
}
