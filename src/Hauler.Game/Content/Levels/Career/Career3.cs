using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Resources;
using Hauler.Engine.Scenes;
using Hauler.Game.Content.Levels.Kit;
using Hauler.Game.Content.World;
using Hauler.Game.Gameplay;
using Hauler.Game.Mechanics.Excavator;
using Hauler.Vehicles.Cameras;
using Hauler.Vehicles.Controls;

namespace Hauler.Game.Content.Levels.Career;

/// <summary>
/// Career level 4: the quarry at night, the road lit by lamps and headlights. The road passes
/// the narrow quarry gate on the straight into the workings and ends in the quarry's wide yard,
/// where an excavator stands beside the bay with a heap of spoil: stop the truck by it and the
/// player can climb over and dig, then back to park the truck.
/// </summary>
public static class Career3
{
    public const string Name = "Career3";
    public const string Title = "CAREER \u00B7 LEVEL 4 \u00B7 THE NIGHT QUARRY";

    // The excavator stands this far into the yard and this far to the right of its middle,
    // facing on along it, so its heap lies well clear of the bay at the yard's middle.
    public const float ExcavatorIntoYard = 12f;
    public const float ExcavatorAside = 13f;

    // The truck's stop beside it, on the way into the yard, well within the switch's reach.
    public const float StandAside = 3f;

    public static readonly LevelPlan Plan = new()
    {
        Name = Name,
        Title = Title,
        Road = [new(0f, -30f), new(30f, 60f), new(90f, 120f), new(170f, 170f), new(200f, 260f), new(160f, 340f), new(80f, 370f), new(0f, 340f), new(-70f, 300f), new(-150f, 320f), new(-200f, 400f), new(-160f, 470f), new(-80f, 490f)],
        Ground = new GroundShape(Swell: 2.4f, SwellLength: 50f, Phase: 0.8f, FeatureCentre: new Vector2(60f, 250f), FeatureHeight: -10f, FeatureRadius: 60f),
        OffRoadCost = CareerGround.WindingRoadCost,
        RouteBandInset = CareerGround.RouteBandInset,
        Seed = 13,
        Trees = 90,
        Rocks = 140,
        LampSpacing = 40f,
        LotSize = new Vector2(60f, 40f),
        Houses = [new(-52f, 532f, new Vector3(16f, 8f, 9f), 0f, WorldColors.Concrete, WorldColors.Steel), new(125f, 290f, new Vector3(14f, 7f, 10f), -90f, WorldColors.Concrete, WorldColors.Steel)],
        Objective = "Find your way through the quarry at night and park by the crusher sheds.",
    };

    /// <summary>Where along the road the quarry's gate stands, on the straight into the workings.</summary>
    public const float GateAlong = 670f;

    public static void Register(ResourceStore store)
    {
        store.Register(Name, Build);
    }

    private static SceneObject Build()
    {
        var level = LevelKit.Begin(Plan);
        var gate = GateKit.Build(level, GateAlong, GateKit.Quarry);
        level.StepsThrough(gate, "quarry gate").Step(CourseStep.DriveTo(LevelBuild.ParkStep, level.ParkingZone));
        return level.Finish();
    }

    /// <summary>Where the excavator stands in the yard (on its paving) and which way it faces, in degrees.</summary>
    public static (Vector3 At, float Yaw) ExcavatorPlace() => InYard(ExcavatorIntoYard, ExcavatorAside);

    /// <summary>The truck's stop beside the excavator, facing on into the yard.</summary>
    public static (Vector3 At, float Yaw) TruckStand() => InYard(ExcavatorIntoYard, StandAside);

    private static (Vector3 At, float Yaw) InYard(float into, float aside)
    {
        var lot = Yard();
        var start = lot.PointAt(0);
        var along = Vector3.Normalize((lot.PointAt(lot.SampleCount - 1) - start) with { Y = 0f });
        var right = new Vector3(along.Z, 0f, -along.X);
        return (start + along * into + right * aside, LevelKit.YawAt(lot, 0f));
    }

    /// <summary>
    /// Places the excavator's site in the driving scene: the machine, its panel, the switch and
    /// the heap. The yard is flat paving; past it the ground is the level's own.
    /// </summary>
    public static ExcavatorSite.Placed Excavator(Scene scene, DrivingCamera camera, DrivingControls controls)
    {
        var road = LevelKit.MainRoad(Plan);
        var lot = LevelKit.LotAtEnd(road, Plan.LotSize);
        float paving = lot.PointAt(0).Y;
        var ground = new TerrainBuilder(Vector3.Zero, Plan.TerrainSize, Plan.TerrainCells) { Height = Plan.Ground.Height }.AddRoad(road).AddRoad(lot);
        float GroundHeight(float x, float z) => lot.FlatDistanceTo(x, z, out _, out _) <= lot.HalfWidth ? paving : ground.CarvedHeight(x, z);
        var (at, yaw) = ExcavatorPlace();
        var site = ExcavatorSite.Build(scene, at with { Y = paving }, yaw, GroundHeight, null, camera, controls);
        var (standAt, standYaw) = TruckStand();
        var stand = new SceneObject("TruckStand", scene);
        stand.Transform.Position = standAt with { Y = paving };
        stand.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, standYaw * MathUtil.Deg2Rad);
        stand.AddComponent<VehicleStand>();
        return site;
    }

    private static RoadPath Yard() => LevelKit.LotAtEnd(LevelKit.MainRoad(Plan), Plan.LotSize);
}
