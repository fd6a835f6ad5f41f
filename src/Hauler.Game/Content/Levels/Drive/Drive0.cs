using System.Numerics;
using Hauler.Engine.Rendering;
using Hauler.Engine.Objects;
using Hauler.Engine.Resources;
using Hauler.Game.Content.Levels.Kit;
using Hauler.Game.Mechanics.Roadside;
using Hauler.Game.Content.World;

namespace Hauler.Game.Content.Levels.Drive;

/// <summary>Drive level 1: the farm lanes, among the pumpkin fields.</summary>
public static class Drive0
{
    public const string Name = "Drive0";
    public const string Title = "DRIVE \u00B7 LEVEL 1 \u00B7 THE FARM";

    public static readonly LevelPlan Plan = new()
    {
        Name = Name,
        Title = Title,
        Road = [new(0f, -30f), new(-20f, 70f), new(20f, 150f), new(0f, 240f), new(-40f, 320f), new(-20f, 410f)],
        Ground = new GroundShape(Swell: 1.2f, SwellLength: 75f, Phase: 0.9f, FeatureCentre: new Vector2(120f, 200f), FeatureHeight: 14f, FeatureRadius: 80f),
        Seed = 30,
        Trees = 110,
        Rocks = 20,
        Houses = [new(-80f, 120f, new Vector3(12f, 6f, 9f), 90f, new ColorRgba(170, 60, 44), WorldColors.Steel), new(50f, 360f, new Vector3(9f, 5f, 7f), -90f)],
    };

    /// <summary>Pumpkins or snowballs from this far along the road, one every so many metres, to short of the lot.</summary>
    public const float PickupsFrom = 50f;
    public const float PickupSpacing = 22f;
    public const float PickupsEndShort = 45f;

    public static void Register(ResourceStore store)
    {
        store.Register(Name, Build);
    }

    private static SceneObject Build()
    {
        var level = LevelKit.Begin(Plan);
        RoadsideSite.Collectables(level.Root, level.Road, PickupsFrom, level.Road.Length - PickupsEndShort, PickupSpacing);
        return level.Finish();
    }
}
