using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Resources;
using Hauler.Game.Content.Levels.Kit;
using Hauler.Game.Content.World;
using Hauler.Game.Mechanics.Roadside;

namespace Hauler.Game.Content.Levels.Career;

/// <summary>Career level 7: the summit road at night in the rain, climbing over the shoulder of the mountain.</summary>
public static class Career6
{
    public const string Name = "Career6";
    public const string Title = "CAREER \u00B7 LEVEL 7 \u00B7 THE SUMMIT ROAD";

    public static readonly LevelPlan Plan = new()
    {
        Name = Name,
        Title = Title,
        Road = [new(200f, -40f), new(200f, 40f), new(200f, 100f), new(200f, 160f), new(170f, 240f), new(100f, 300f), new(20f, 330f), new(-60f, 300f), new(-130f, 250f), new(-200f, 260f), new(-230f, 310f), new(-230f, 360f), new(-230f, 410f), new(-230f, 460f), new(-190f, 530f), new(-100f, 570f), new(0f, 560f), new(100f, 590f), new(180f, 640f)],
        TerrainCorner = new Vector2(-400f, -100f),
        TerrainSize = 800f,
        TerrainCells = 100,
        Ground = new GroundShape(Swell: 1.6f, SwellLength: 65f, Phase: 0.2f, FeatureCentre: new Vector2(-10f, 250f), FeatureHeight: 28f, FeatureRadius: 130f),
        OffRoadCost = CareerGround.WindingRoadCost,
        RouteBandInset = CareerGround.RouteBandInset,
        Seed = 16,
        Trees = 260,
        Rocks = 70,
        LampSpacing = 40f,
        Houses = [new(-90f, 400f, new Vector3(9f, 5f, 7f), 70f), new(205f, 680f, new Vector3(14f, 7f, 9f), 30f, WorldColors.Concrete, WorldColors.Steel)],
        Objective = "Climb the summit road in the night rain and park at the mountain station.",
    };

    /// <summary>
    /// The two tunnels, in metres along the road: the first through the spur at the foot of the
    /// climb, down the straight from the start; the second through the ridge on the long straight
    /// after the summit. Both stand on straights, so a truck meets each mouth square.
    /// </summary>
    public const float LowerTunnelFrom = 88f;
    public const float LowerTunnelTo = 132f;
    public const float UpperTunnelFrom = 828f;
    public const float UpperTunnelTo = 866f;

    public static void Register(ResourceStore store)
    {
        store.Register(Name, Build);
    }

    private static SceneObject Build()
    {
        var level = LevelKit.Begin(Plan);
        RoadsideSite.Tunnel(level.Root, level.Road, LowerTunnelFrom, LowerTunnelTo);
        TunnelModel.Build(level.Root, level.Road, UpperTunnelFrom, UpperTunnelTo, TunnelCam.TunnelTag, seed: 11, name: "UpperTunnel");
        return level.Finish();
    }
}
