using System.Numerics;
using Hauler.Engine.Resources;
using Hauler.Game.Content.Levels.Kit;

namespace Hauler.Game.Content.Levels.Career;

/// <summary>Career level 6: the canyon road under the red cliffs, ending with the truck's arrival at the depot.</summary>
public static class Career5
{
    public const string Name = "Career5";
    public const string EndCutscene = "Career5End";
    public const string Title = "CAREER \u00B7 LEVEL 6 \u00B7 THE CANYON";

    public static readonly LevelPlan Plan = new()
    {
        Name = Name,
        Title = Title,
        Road = [new(-80f, -30f), new(-60f, 60f), new(-90f, 150f), new(-40f, 230f), new(10f, 300f), new(-10f, 380f), new(30f, 450f)],
        Ground = new GroundShape(Swell: 3f, SwellLength: 45f, Phase: 2.6f, FeatureCentre: new Vector2(80f, 180f), FeatureHeight: 40f, FeatureRadius: 60f),
        Seed = 15,
        Trees = 60,
        Rocks = 160,
        EndCutscene = EndCutscene,
        Objective = "Drive through the canyon and deliver the truck to the depot at the far end.",
    };

    public static void Register(ResourceStore store)
    {
        store.Register(Name, () => LevelKit.Begin(Plan).Finish());
        store.Register(EndCutscene, () => CutsceneFlights.Arrival(Plan, EndCutscene, Title));
    }
}
