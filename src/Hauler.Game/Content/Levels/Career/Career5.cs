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
        Road = [new(-80f, -30f), new(-60f, 60f), new(-90f, 150f), new(-60f, 240f), new(-100f, 330f), new(-60f, 420f), new(30f, 460f), new(120f, 420f), new(170f, 330f), new(230f, 250f), new(250f, 150f), new(240f, 60f)],
        Ground = new GroundShape(Swell: 3f, SwellLength: 45f, Phase: 2.6f, FeatureCentre: new Vector2(80f, 180f), FeatureHeight: 40f, FeatureRadius: 60f),
        // Red rock walls stand either side the whole way, cragged along their tops.
        Cut = CareerGround.Walls(() => Plan!, rise: 26f, width: 18f, ripple: 8f),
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
