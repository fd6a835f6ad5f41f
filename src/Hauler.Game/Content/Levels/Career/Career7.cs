using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Resources;
using Hauler.Game.Content.Levels.Kit;
using Hauler.Game.Content.World;
using Hauler.Game.Mechanics.Roadside;

namespace Hauler.Game.Content.Levels.Career;

/// <summary>Career level 8: the long haul across the whole valley with a trailer, ending with the arrival at the terminal.</summary>
public static class Career7
{
    public const string Name = "Career7";
    public const string EndCutscene = "Career7End";
    public const string Title = "CAREER \u00B7 LEVEL 8 \u00B7 THE LONG HAUL";

    public static readonly LevelPlan Plan = new()
    {
        Name = Name,
        Title = Title,
        Road = [new(-250f, -50f), new(-240f, 60f), new(-180f, 140f), new(-100f, 140f), new(-40f, 130f), new(30f, 130f), new(100f, 130f), new(170f, 130f), new(250f, 190f), new(280f, 300f), new(240f, 400f), new(150f, 450f), new(50f, 430f), new(-50f, 470f), new(-150f, 540f), new(-260f, 560f)],
        Ground = new GroundShape(Swell: 1.8f, SwellLength: 75f, Phase: 1.1f, FeatureCentre: new Vector2(-60f, 300f), FeatureHeight: 32f, FeatureRadius: 90f),
        TerrainCorner = new Vector2(-360f, -90f),
        TerrainSize = 720f,
        TerrainCells = 90,
        OffRoadCost = CareerGround.WindingRoadCost,
        RouteBandInset = CareerGround.RouteBandInset,
        Seed = 17,
        Trees = 240,
        Rocks = 60,
        OnTanker = true,
        CamDistance = 22f,
        CamHeight = 8f,
        CamOffsetY = 3f,
        LotSize = new Vector2(34f, 24f),
        BaySize = new Vector2(10f, 22f),
        EndCutscene = EndCutscene,
        Houses = [new(-150f, 30f, new Vector3(9f, 5f, 7f), 0f), new(170f, 300f, new Vector3(16f, 8f, 12f), -90f, WorldColors.Concrete, WorldColors.Steel), new(-282f, 600f, new Vector3(22f, 9f, 12f), 0f, WorldColors.Concrete, WorldColors.Steel)],
        Objective = "Take the trailer on the long haul across the valley to the freight terminal.",
    };

    /// <summary>Coin rows down the first miles, where the trailer first follows the truck through bends.</summary>
    public const float CoinsFrom = 70f;
    public const int CoinRows = 5;
    public const float CoinRowSpacing = 50f;

    /// <summary>The tunnel under the valley's middle ridge, on the long straight east.</summary>
    public const float TunnelFrom = 432f;
    public const float TunnelTo = 488f;

    /// <summary>The toll plaza on the last run to the terminal.</summary>
    public const float TollAlong = 1280f;

    public static void Register(ResourceStore store)
    {
        store.Register(Name, Build);
        store.Register(EndCutscene, () => CutsceneFlights.Arrival(Plan, EndCutscene, Title));
    }

    private static SceneObject Build()
    {
        var level = LevelKit.Begin(Plan);
        RoadsideSite.CoinRows(level.Root, level.Road, CoinsFrom, CoinRows, CoinRowSpacing);
        RoadsideSite.Tunnel(level.Root, level.Road, TunnelFrom, TunnelTo);
        RoadsideSite.TollGate(level.Root, level.Road, TollAlong);
        return level.Finish();
    }
}
