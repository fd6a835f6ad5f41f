/*
 * Describes one night haul as data and registers the method that builds it. The plan holds the
 * road, land, lighting, trailer, camera and parking figures, and the build method starts the level
 * from it, stands a gate across the road, sets the driving steps and returns the finished root
 * object.
 */
using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Resources;
using Hauler.Game.Content.Levels.Kit;
using Hauler.Game.Content.World;
using Hauler.Game.Gameplay;

namespace Hauler.Game.Content.Levels.Career;

/// <summary>Career level 5: the storm highway at night, a long haul with a trailer on, through a narrow checkpoint before the truck stop.</summary>
public static class Career4
{
    /// <summary>
    /// Both the plan's name and the key the level is registered under, so the two stay in step.
    /// </summary>
    public const string Name = "Career4";
    public const string Title = "CAREER \u00B7 LEVEL 5 \u00B7 THE STORM HIGHWAY";

    public static readonly LevelPlan Plan = new()
    {
        Name = Name,
        Title = Title,
        Road = [new(-220f, -40f), new(-200f, 80f), new(-140f, 180f), new(-40f, 220f), new(60f, 180f), new(150f, 100f), new(230f, 140f), new(250f, 260f), new(200f, 360f), new(100f, 420f), new(-20f, 450f), new(-140f, 490f)],
        Ground = new GroundShape(Swell: 1.2f, SwellLength: 90f, Phase: 1.7f, FeatureCentre: new Vector2(150f, 120f), FeatureHeight: 14f, FeatureRadius: 80f),
        RoadWidth = 12f,
        OffRoadCost = CareerGround.WindingRoadCost,
        RouteBandInset = CareerGround.RouteBandInset,
        Seed = 14,
        Trees = 140,
        Rocks = 30,
        LampSpacing = 35f,
        OnTanker = true,
        CamDistance = 22f,
        CamHeight = 8f,
        CamOffsetY = 3f,
        Houses = [new(-160f, 532f, new Vector3(18f, 6f, 10f), 0f, WorldColors.Concrete, WorldColors.Steel), new(180f, 80f, new Vector3(9f, 5f, 7f), 30f)],
        LotSize = new Vector2(34f, 24f),
        BaySize = new Vector2(10f, 22f),
        Objective = "Haul the trailer down the storm highway through the night and park it at the truck stop.",
    };

    /// <summary>Where along the road the checkpoint stands, on the long straight before the truck stop.</summary>
    public const float CheckpointAlong = 1190f;

    public static void Register(ResourceStore store)
    {
        store.Register(Name, Build);
    }

    private static SceneObject Build()
    {
        var level = LevelKit.Begin(Plan);
        // The gate's place is a distance along the road, so moving any road point before it shifts
        // the gate too. Straight legs between the plan's points total about 1264 m, which puts
        // 1190 on the last leg, some 74 m before the end.
        var gate = GateKit.Build(level, CheckpointAlong, GateKit.Checkpoint);
        // The parking step is chained after the gate's own steps.
        level.StepsThrough(gate, "checkpoint").Step(CourseStep.DriveTo(LevelBuild.ParkStep, level.ParkingZone));
        return level.Finish();
    }
}
