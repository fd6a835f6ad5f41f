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
        Road = [new(-210f, -40f), new(-210f, 60f), new(-200f, 160f), new(-180f, 260f), new(-130f, 330f), new(-60f, 340f), new(-10f, 280f), new(10f, 180f), new(40f, 90f), new(110f, 50f), new(180f, 90f), new(210f, 190f), new(200f, 300f), new(190f, 400f), new(200f, 480f)],
        Ground = new GroundShape(Swell: 2f, SwellLength: 70f, Phase: 0.4f, FeatureCentre: new Vector2(-100f, 150f), FeatureHeight: 30f, FeatureRadius: 60f),
        // The pass runs between the mountains' flanks.
        Cut = CareerGround.Walls(() => Plan!, rise: 16f, width: 34f, ripple: 6f),
        OffRoadCost = CareerGround.WindingRoadCost,
        RouteBandInset = CareerGround.RouteBandInset,
        Seed = 10,
        Trees = 170,
        Rocks = 50,
        Houses = [new(-250f, 60f, new Vector3(9f, 5f, 7f), 90f), new(-95f, 385f, new Vector3(8f, 4.5f, 6f), 10f), new(234f, 500f, new Vector3(12f, 6f, 9f), 0f, WorldColors.Concrete, WorldColors.Steel), new(232f, 470f, new Vector3(10f, 5f, 8f), 0f, WorldColors.Concrete, WorldColors.Steel)],
        StartCutscene = StartCutscene,
        Objective = "Take your truck over the mountain pass and park it in the yellow bay at the depot.",
    };

    /// <summary>Where along the road the coin rows start, how many rows and how far apart.</summary>
    public const float CoinsFrom = 60f;
    public const int CoinRows = 4;
    public const float CoinRowSpacing = 45f;

    /// <summary>Where along the road the toll barrier stands, on the straight after the long left-hand bend.</summary>
    public const float TollAlong = 1180f;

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
