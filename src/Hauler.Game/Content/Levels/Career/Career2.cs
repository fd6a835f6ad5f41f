using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Resources;
using Hauler.Game.Content.Levels.Kit;
using Hauler.Game.Content.World;
using Hauler.Game.Effects;
using Hauler.Game.Gameplay;

namespace Hauler.Game.Content.Levels.Career;

/// <summary>Career level 3: the river valley in the rain; halfway along, a flight shows the flooded road ahead, and warning beacons come up after it.</summary>
public static class Career2
{
    public const string Name = "Career2";
    public const string MidCutscene = "Career2Mid";
    public const string Title = "CAREER \u00B7 LEVEL 3 \u00B7 THE RIVER VALLEY";

    // Where the flood shows itself: the zone that stops the truck, and the warnings after it.
    private const float FloodZoneShare = 0.42f;
    private const float WarningsShare = 0.55f;

    public static readonly LevelPlan Plan = new()
    {
        Name = Name,
        Title = Title,
        Road = [new(60f, -30f), new(60f, 60f), new(20f, 140f), new(30f, 230f), new(-10f, 310f), new(-40f, 390f), new(-30f, 450f)],
        Ground = new GroundShape(Swell: 1.4f, SwellLength: 80f, Phase: 2.1f, FeatureCentre: new Vector2(-120f, 200f), FeatureHeight: 26f, FeatureRadius: 90f),
        Seed = 12,
        Trees = 160,
        Rocks = 30,
        Houses = [new(100f, 120f, new Vector3(10f, 5f, 8f), -80f), new(-80f, 330f, new Vector3(7f, 4f, 6f), 100f)],
        InGameCutscene = MidCutscene,
        Objective = "Drive down the river valley in the rain and park in the bay by the old mill.",
    };

    public static void Register(ResourceStore store)
    {
        store.Register(Name, Build);
        store.Register(MidCutscene, () => CutsceneFlights.Mid(Plan, FloodAlong(), MidCutscene, Title));
    }

    private static float FloodAlong() => LevelKit.MainRoad(Plan).Length * FloodZoneShare;

    private static SceneObject Build()
    {
        var level = LevelKit.Begin(Plan);
        float length = level.Road.Length;
        level.RoadZone("FloodZone", length * FloodZoneShare).AddComponent<TriggerScript>();
        var warnings = RoadsideKit.HazardBeacons(level.Root, level.Road, length * WarningsShare, "FloodWarnings");
        warnings.SetActive(false);
        level.Add("FloodWatch", level.OnRoad(length * WarningsShare)).AddComponent<ActivateObjectWithTrigger>().Object = warnings;
        return level.Finish();
    }
}
