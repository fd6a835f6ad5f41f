using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Resources;
using Hauler.Game.Content.Levels.Kit;
using Hauler.Game.Content.World;
using Hauler.Game.Mechanics.Cargo;

namespace Hauler.Game.Content.Levels.Cargo;

/// <summary>
/// Cargo level 2: the timber yard, driven with the crane truck. The yard at the road's end is the
/// loading zone: the crane drives in, stands at its loading spot beside the log pile, and its
/// loading lifts a bundle onto its own deck, which ends the level.
/// </summary>
public static class Cargo1
{
    public const string Name = "Cargo1";
    public const string Title = "CARGO \u00B7 LEVEL 2 \u00B7 THE TIMBER YARD";

    private const float ZoneDepth = 6f;

    public static readonly LevelPlan Plan = new()
    {
        Name = Name,
        Title = Title,
        Road = [new(-30f, -30f), new(-40f, 60f), new(0f, 140f), new(40f, 220f), new(20f, 300f), new(-10f, 380f)],
        Ground = new GroundShape(Swell: 1.6f, SwellLength: 60f, Phase: 1.9f, FeatureCentre: new Vector2(-130f, 180f), FeatureHeight: 22f, FeatureRadius: 70f),
        Seed = 21,
        Trees = 260,
        Rocks = 30,
        WoodLoading = true,
        Houses = [new(90f, 330f, new Vector3(14f, 6f, 10f), -90f, WorldColors.Concrete, WorldColors.Steel)],
        Objective = "Drive the crane truck to the timber yard and load the logs.",
    };

    public static void Register(ResourceStore store)
    {
        store.Register(Name, Build);
    }

    private static SceneObject Build()
    {
        var level = LevelKit.Begin(Plan);
        // The yard takes the place of the parking bay: the loading spot in the lot's middle,
        // the zone at its mouth, the pile where the crane's hook comes down.
        var lot = level.Lot;
        float yaw = LevelKit.YawAt(lot, 0f);
        var spot = lot.PointAtDistance(lot.Length / 2f);
        var pos = level.Add("Pos", spot, yaw);
        var zoneAt = lot.PointAtDistance(ZoneDepth / 2f + 0.5f);
        var zone = CargoKit.Zone(level, "WoodLogZone", zoneAt, yaw, new Vector2(Plan.LotSize.Y - 4f, ZoneDepth), CargoKit.PickUpPaint);
        var loading = zone.AddComponent<WoodLogLevel>();
        loading.Pos = pos;
        loading.LoadingState = CraneReach.DeckLoading;
        loading.canvas = CargoKit.HoldOverlay(level.Root, "LoadingCanvas", "LOADING THE LOGS", "The crane is setting up at the pile...");
        var pileAt = CargoKit.InFrame(spot, yaw, CraneReach.PickUpSpot);
        level.Data.loadingObject = CargoKit.LogPile(level, level.Terrain.OnGround(pileAt.X, pileAt.Z), yaw);
        level.ParkingZone.SetActive(false);
        level.Data.destination = zone;
        return level.Finish();
    }
}
