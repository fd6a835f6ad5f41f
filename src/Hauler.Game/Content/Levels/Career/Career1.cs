using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Resources;
using Hauler.Game.Content.Levels.Kit;
using Hauler.Game.Mechanics.Roadside;

namespace Hauler.Game.Content.Levels.Career;

/// <summary>Career level 2: the forest trail, winding between the pines.</summary>
public static class Career1
{
    public const string Name = "Career1";
    public const string Title = "CAREER \u00B7 LEVEL 2 \u00B7 THE FOREST TRAIL";

    private const float FuelStationAlong = 200f;

    public static readonly LevelPlan Plan = new()
    {
        Name = Name,
        Title = Title,
        Road = [new(-40f, -30f), new(-40f, 50f), new(-10f, 120f), new(-60f, 190f), new(-30f, 270f), new(20f, 330f), new(10f, 420f)],
        Ground = new GroundShape(Swell: 1.8f, SwellLength: 55f, Phase: 1.3f, FeatureCentre: new Vector2(90f, 160f), FeatureHeight: 18f, FeatureRadius: 60f),
        Seed = 11,
        Trees = 300,
        Rocks = 40,
        Houses = [new(40f, 200f, new Vector3(8f, 4.5f, 6f), 20f)],
        Objective = "Follow the forest trail through the pines to the timber yard and park in the bay.",
    };

    /// <summary>
    /// The tunnel's two mouths, in metres along the road: through the first rise, reached down
    /// the straight from the start, so a truck comes to the mouth square and never meets the
    /// hill's flanks cutting a bend.
    /// </summary>
    public const float TunnelFrom = 36f;
    public const float TunnelTo = 66f;

    public static void Register(ResourceStore store)
    {
        store.Register(Name, Build);
    }

    private static SceneObject Build()
    {
        var level = LevelKit.Begin(Plan);
        // A fuel stop halfway down the trail.
        CargoKit.FuelStation(level, FuelStationAlong, 1f);
        Tunnel(level);
        return level.Finish();
    }

    private static void Tunnel(LevelBuild level) => RoadsideSite.Tunnel(level.Root, level.Road, TunnelFrom, TunnelTo);
}
