using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;
using Hauler.Engine.Resources;
using Hauler.Game.Content.Levels.Kit;
using Hauler.Game.Content.World;
using Hauler.Game.Gameplay;
using Hauler.Game.Mechanics.Cargo;
using Hauler.Vehicles.Trucks;

namespace Hauler.Game.Content.Levels.Cargo;

/// <summary>
/// Cargo level 1: the livestock farm, with the cargo truck. The lane leaves the farmhouse,
/// climbs past the water tower and the pastures' white fences to the cattle yard, where the
/// bull's trailer waits parked in the pick-up zone under the silos; driving in couples it, and
/// the route turns on past the bale fields to the red barn's bay at the lane's end, which only
/// then opens. The farm gate over the lane shows the way in.
/// </summary>
public static class Cargo0
{
    public const string Name = "Cargo0";
    public const string Title = "CARGO \u00B7 LEVEL 1 \u00B7 THE LIVESTOCK FARM";

    // Where the parked trailer's kingpin stands, on the long straight up to the cattle yard.
    private const float KingpinAlong = 520f;
    private const float ZoneDepth = 8f;

    // The farm's landmarks, each in a clearing beside the lane.
    private static readonly LevelClearing WaterTower = new(300f, -1f, 22f, 10f);
    private static readonly LevelClearing CattleYard = new(470f, -1f, 26f, 22f);
    private static readonly LevelClearing BaleField = new(900f, -1f, 50f, 36f);
    private static readonly LevelClearing Barn = new(2000f, 1f, 26f, 24f);
    private const float GateBeforeEnd = 46f;

    public static readonly LevelPlan Plan = new()
    {
        Name = Name,
        Title = Title,
        Road = [new(0f, -42f), new(14f, 98f), new(-56f, 224f), new(-42f, 364f), new(56f, 476f), new(182f, 546f), new(280f, 658f), new(266f, 798f), new(154f, 896f), new(84f, 1008f), new(98f, 1064f)],
        Ground = new GroundShape(Swell: 1.6f, SwellLength: 90f, Phase: 0.6f, FeatureCentre: new Vector2(-220f, 600f), FeatureHeight: 24f, FeatureRadius: 110f),
        TerrainCorner = new Vector2(-600f, -80f),
        TerrainSize = 1200f,
        TerrainCells = 130,
        Seed = 20,
        Trees = 300,
        Rocks = 30,
        Clearings = [WaterTower, CattleYard, BaleField, Barn],
        Houses = [new(-90f, 40f, new Vector3(10f, 5f, 8f), 80f, WorldColors.Wall, WorldColors.Roof), new(-150f, 380f, new Vector3(8f, 4f, 7f), 100f)],
        Objective = "Drive to the pick-up point and couple the trailer with the bull.",
    };

    public static void Register(ResourceStore store)
    {
        store.Register(Name, Build);
    }

    private static SceneObject Build()
    {
        var level = LevelKit.Begin(Plan);
        var truck = TruckCatalog.Get(TruckCatalog.CargoTruckIndex);
        float length = truck.Trailers[0].Length;
        float yaw = level.YawAt(KingpinAlong);
        var kingpin = level.OnRoad(KingpinAlong);
        var dummy = CargoKit.ModelTrailer(level, "tankerdummy", kingpin, yaw, length, CargoKit.BullCargo);
        var newpos = level.Add("newpos", CargoKit.InFrame(kingpin, yaw, new Vector3(0f, 0f, -truck.FifthWheelZ)), yaw);

        // The zone just short of the parked trailer's tail, across the road.
        float zoneAlong = KingpinAlong - (length - 1.2f) - ZoneDepth / 2f - 1.5f;
        var zone = CargoKit.Zone(level, "PickUpZone", level.OnRoad(zoneAlong), level.YawAt(zoneAlong), new Vector2(Plan.RoadWidth + 2f, ZoneDepth), CargoKit.PickUpPaint);
        var pickUp = zone.AddComponent<DoubleDestinationsLevel>();
        pickUp.tankerdummy = dummy;
        pickUp.newpos = newpos;
        pickUp.parkingoff = CargoKit.ZoneSign(level, "PickUpSign", CargoKit.Beside(level, zoneAlong, 1f, 1.5f), yaw);
        pickUp.canvas = CargoKit.HoldOverlay(level.Root, "PickUpCanvas", "COUPLING THE TRAILER", "Hold on while the bull's trailer is hitched up...");
        // The barn's bay is the second destination: it opens once the truck reaches the pick-up.
        pickUp.Point2 = level.ParkingZone;
        level.ParkingZone.SetActive(false);
        level.Data.destination = zone;
        Landmarks(level);
        level.Step(CourseStep.DriveTo("drive to the pick-up zone", zone))
            .Step(CourseStep.DriveTo("drive the bull to the barn's bay", level.ParkingZone));
        return level.Finish();
    }

    private static void Landmarks(LevelBuild level)
    {
        var tower = level.Spot(WaterTower);
        LandmarkKit.WaterTower(level, tower.X, tower.Z);
        // The cattle yard: two silos and a cow shed behind the pick-up, fenced pastures either side of the lane.
        var yard = level.Spot(CattleYard);
        float yaw = level.YawAt(CattleYard.Along);
        var across = CargoKit.InFrame(yard, yaw, new Vector3(0f, 0f, 1f)) - yard;
        LandmarkKit.Silo(level, yard.X + across.X * 8f, yard.Z + across.Z * 8f, 18f);
        LandmarkKit.Silo(level, yard.X + across.X * 16f, yard.Z + across.Z * 16f, 14f, 2.8f, new ColorRgba(140, 150, 120));
        SceneryKit.House(null, level.Terrain, yard.X - across.X * 6f, yard.Z - across.Z * 6f, new Vector3(16f, 5f, 10f), yaw + 90f, new ColorRgba(176, 70, 50), WorldColors.Steel).Transform.SetParent(level.Root.Transform);
        LandmarkKit.Fence(level, 150f, 430f, 1f);
        LandmarkKit.Fence(level, 120f, 460f, -1f);
        LandmarkKit.Fence(level, 620f, 1180f, 1f);
        var bales = level.Spot(BaleField);
        LandmarkKit.Bales(level, bales.X, bales.Z, 32f, 18, 20);
        // The red barn beside the bay at the lane's end, and the farm gate before it.
        var barn = level.Spot(Barn);
        float end = level.Road.Length;
        SceneryKit.House(null, level.Terrain, barn.X, barn.Z, new Vector3(20f, 9f, 14f), level.YawAt(end - 1f) - 90f, new ColorRgba(170, 50, 40), WorldColors.Steel).Transform.SetParent(level.Root.Transform);
        LandmarkKit.Silo(level, barn.X + 6f, barn.Z + 16f, 20f, 3.4f);
        SceneryKit.Gate(null, level.OnRoad(end - GateBeforeEnd), Plan.RoadWidth + 6f, "FarmGate").Transform.SetParent(level.Root.Transform);
    }
}
