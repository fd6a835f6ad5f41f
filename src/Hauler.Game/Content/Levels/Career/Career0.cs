using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Resources;
using Hauler.Game.Content.Levels.Kit;
using Hauler.Game.Content.World;
using Hauler.Game.Mechanics.Roadside;

namespace Hauler.Game.Content.Levels.Career;

/// <summary>Career level 1: the mountain pass, a gentle start along the valley floor, opened by a flight over the route.</summary>
public static class Career0
{
    public const string Name = "Career0";
    public const string StartCutscene = "Career0Start";
    public const string Title = "CAREER \u00B7 LEVEL 1 \u00B7 THE MOUNTAIN PASS";

    public static readonly LevelPlan Plan = new()
    {
        Name = Name,
        Title = Title,
        Road = [new(0f, -30f), new(0f, 40f), new(20f, 110f), new(60f, 170f), new(70f, 240f), new(40f, 310f), new(0f, 370f), new(-10f, 440f)],
        Ground = new GroundShape(Swell: 2f, SwellLength: 70f, Phase: 0.4f, FeatureCentre: new Vector2(220f, 230f), FeatureHeight: 30f, FeatureRadius: 70f),
        Seed = 10,
        Trees = 170,
        Rocks = 50,
        Houses = [new(-45f, 60f, new Vector3(9f, 5f, 7f), 90f), new(110f, 330f, new Vector3(12f, 6f, 9f), -60f, WorldColors.Concrete, WorldColors.Steel)],
        StartCutscene = StartCutscene,
        Objective = "Take your truck over the mountain pass and park it in the yellow bay at the depot.",
    };

    /// <summary>Where along the road the coin rows start, how many rows and how far apart.</summary>
    public const float CoinsFrom = 60f;
    public const int CoinRows = 4;
    public const float CoinRowSpacing = 45f;

    /// <summary>Where along the road the toll barrier stands, on the straight after the long left-hand bend.</summary>
    public const float TollAlong = 360f;

    public static void Register(ResourceStore store)
    {
        store.Register(Name, Build);
        store.Register(StartCutscene, () => CutsceneFlights.Start(Plan, StartCutscene, Title));
    }

    private static SceneObject Build()
    {
        var level = LevelKit.Begin(Plan);
        RoadsideSite.CoinRows(level.Root, level.Road, CoinsFrom, CoinRows, CoinRowSpacing);
        RoadsideSite.TollGate(level.Root, level.Road, TollAlong);
        return level.Finish();
    }
}
