using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;
using Hauler.Engine.Resources;
using Hauler.Game.Content.Levels.Kit;
using Hauler.Game.Content.World;
using Hauler.Game.Gameplay;
using Hauler.Game.Mechanics.Cargo;

namespace Hauler.Game.Content.Levels.Cargo;

/// <summary>
/// Cargo level 5: the oil depot, with the cargo truck towing its deck of barrels. The road runs
/// out across dry, rocky country under a line of lamps, stops at the fuel station halfway, then
/// climbs past the pumping station's tanks to the depot: a field of white storage tanks round
/// the flare stack, the bay at the road's end in front of the loading shed.
/// </summary>
public static class Cargo4
{
    public const string Name = "Cargo4";
    public const string Title = "CARGO \u00B7 LEVEL 5 \u00B7 THE OIL DEPOT";

    // The fuel station stands on the road's right, a little past halfway.
    public const float FuelStationAlong = 640f;

    private static readonly LevelClearing Station = new(FuelStationAlong, 1f, 7f, 14f);
    private static readonly LevelClearing Pumping = new(330f, -1f, 24f, 24f);
    private static readonly LevelClearing TankFarm = new(1250f, -1f, 36f, 44f);
    private static readonly LevelClearing Shed = new(2000f, 1f, 26f, 24f);

    public static readonly LevelPlan Plan = new()
    {
        Name = Name,
        Title = Title,
        Road = [new(-84f, -42f), new(-70f, 98f), new(0f, 210f), new(84f, 294f), new(112f, 420f), new(70f, 546f), new(-28f, 630f), new(-56f, 756f), new(14f, 868f), new(126f, 938f), new(168f, 1064f)],
        Ground = new GroundShape(Swell: 1.8f, SwellLength: 70f, Phase: 1.4f, FeatureCentre: new Vector2(-300f, 500f), FeatureHeight: 26f, FeatureRadius: 90f),
        TerrainCorner = new Vector2(-600f, -80f),
        TerrainSize = 1200f,
        TerrainCells = 130,
        Seed = 24,
        Trees = 120,
        Rocks = 240,
        LampSpacing = 60f,
        Clearings = [Station, Pumping, TankFarm, Shed],
        Houses = [new(260f, 760f, new Vector3(8f, 4f, 6f), -40f, WorldColors.Concrete, WorldColors.Steel)],
        Objective = "Deliver the barrels to the oil depot and park in the bay.",
    };

    public static void Register(ResourceStore store)
    {
        store.Register(Name, Build);
    }

    private static SceneObject Build()
    {
        var level = LevelKit.Begin(Plan);
        level.Root.AddComponent<CargoHitch>();
        CargoKit.FuelStation(level, FuelStationAlong, 1f);
        var pumping = level.Spot(Pumping);
        float yaw = level.YawAt(Pumping.Along);
        LandmarkKit.Tank(level, pumping.X, pumping.Z, 7f, 8f, new ColorRgba(214, 196, 120));
        var pumpHouse = CargoKit.InFrame(pumping, yaw, new Vector3(0f, 0f, 16f));
        SceneryKit.House(null, level.Terrain, pumpHouse.X, pumpHouse.Z, new Vector3(8f, 4f, 6f), yaw, WorldColors.Concrete, WorldColors.Steel).Transform.SetParent(level.Root.Transform);
        // The depot: a field of tanks round the flare stack, and the loading shed by the bay.
        var farm = level.Spot(TankFarm);
        float farmYaw = level.YawAt(TankFarm.Along);
        foreach (var (x, z, r) in new[] { (-14f, -14f, 9f), (14f, -14f, 8f), (-14f, 14f, 8f), (14f, 16f, 10f) })
        {
            var at = CargoKit.InFrame(farm, farmYaw, new Vector3(x, 0f, z));
            LandmarkKit.Tank(level, at.X, at.Z, r, 9f + r * 0.4f);
        }
        LandmarkKit.Chimney(level, farm.X, farm.Z, 28f);
        var shed = level.Spot(Shed);
        float end = level.Road.Length;
        SceneryKit.House(null, level.Terrain, shed.X, shed.Z, new Vector3(16f, 8f, 22f), level.YawAt(end - 1f), WorldColors.Concrete, WorldColors.Steel).Transform.SetParent(level.Root.Transform);
        var lane = level.Root.FindDescendant("FuelLane")!;
        level.Step(CourseStep.DriveTo("stop at the fuel station", lane))
            .Step(CourseStep.DriveTo(LevelBuild.ParkStep, level.ParkingZone));
        return level.Finish();
    }
}
