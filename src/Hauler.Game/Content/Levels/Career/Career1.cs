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
        Road = [new(-40f, -30f), new(-40f, 50f), new(-40f, 100f), new(-30f, 170f), new(-80f, 240f), new(-170f, 270f), new(-240f, 330f), new(-230f, 420f), new(-160f, 480f), new(-70f, 490f), new(10f, 440f), new(70f, 370f), new(150f, 350f), new(220f, 400f), new(240f, 490f)],
        Ground = new GroundShape(Swell: 1.8f, SwellLength: 55f, Phase: 1.3f, FeatureCentre: new Vector2(90f, 160f), FeatureHeight: 18f, FeatureRadius: 60f),
        OffRoadCost = CareerGround.WindingRoadCost,
        RouteBandInset = CareerGround.RouteBandInset,
        Seed = 11,
        Trees = 300,
        Rocks = 40,
        Houses = [new(40f, 200f, new Vector3(8f, 4.5f, 6f), 20f), new(-195f, 440f, new Vector3(7f, 4f, 6f), 40f), new(276f, 500f, new Vector3(14f, 6f, 10f), 10f)],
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
