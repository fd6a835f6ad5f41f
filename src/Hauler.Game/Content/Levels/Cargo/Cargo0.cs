using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;
using Hauler.Engine.Resources;
using Hauler.Game.Content.Levels.Kit;
using Hauler.Game.Content.World;
using Hauler.Game.Mechanics.Cargo;
using Hauler.Vehicles.Trucks;

namespace Hauler.Game.Content.Levels.Cargo;

/// <summary>
/// Cargo level 1: the livestock farm road, with the cargo truck. Halfway down the road the bull's
/// trailer waits parked in the pick-up zone; driving in couples it, and the route turns to the
/// barn's bay at the road's end, which only then opens.
/// </summary>
public static class Cargo0
{
    public const string Name = "Cargo0";
    public const string Title = "CARGO \u00B7 LEVEL 1 \u00B7 THE LIVESTOCK FARM";

    // Where the parked trailer's kingpin stands, on the straight past the second bend.
    private const float KingpinAlong = 236f;
    private const float ZoneDepth = 8f;

    public static readonly LevelPlan Plan = new()
    {
        Name = Name,
        Title = Title,
        Road = [new(0f, -30f), new(10f, 70f), new(-30f, 150f), new(-20f, 240f), new(30f, 320f), new(20f, 420f)],
        Ground = new GroundShape(Swell: 1.4f, SwellLength: 70f, Phase: 0.6f, FeatureCentre: new Vector2(120f, 260f), FeatureHeight: 16f, FeatureRadius: 80f),
        Seed = 20,
        Trees = 120,
        Rocks = 20,
        Houses = [new(-80f, 100f, new Vector3(12f, 6f, 9f), 90f, new ColorRgba(170, 60, 44), WorldColors.Steel), new(60f, 380f, new Vector3(9f, 5f, 7f), -90f)],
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
        return level.Finish();
    }
}
