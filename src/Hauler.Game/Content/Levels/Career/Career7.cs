using System.Numerics;
using Hauler.Engine.Resources;
using Hauler.Game.Content.Levels.Kit;
using Hauler.Game.Content.World;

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
        Road = [new(-220f, -40f), new(-200f, 60f), new(-120f, 120f), new(-30f, 110f), new(60f, 160f), new(120f, 240f), new(100f, 330f), new(40f, 400f), new(60f, 500f)],
        Ground = new GroundShape(Swell: 1.8f, SwellLength: 75f, Phase: 1.1f, FeatureCentre: new Vector2(-60f, 300f), FeatureHeight: 32f, FeatureRadius: 90f),
        TerrainCorner = new Vector2(-360f, -90f),
        TerrainSize = 720f,
        TerrainCells = 90,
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
        Houses = [new(-150f, 30f, new Vector3(9f, 5f, 7f), 0f), new(170f, 300f, new Vector3(16f, 8f, 12f), -90f, WorldColors.Concrete, WorldColors.Steel)],
        Objective = "Take the trailer on the long haul across the valley to the freight terminal.",
    };

    public static void Register(ResourceStore store)
    {
        store.Register(Name, () => LevelKit.Begin(Plan).Finish());
        store.Register(EndCutscene, () => CutsceneFlights.Arrival(Plan, EndCutscene, Title));
    }
}
