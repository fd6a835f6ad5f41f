using System.Numerics;
using Hauler.Engine.Rendering;
using Hauler.Engine.Objects;
using Hauler.Engine.Resources;
using Hauler.Game.Content.Levels.Kit;
using Hauler.Game.Mechanics.Roadside;
using Hauler.Game.Content.World;

namespace Hauler.Game.Content.Levels.Drive;

/// <summary>Drive level 4: the ski slope road, climbing toward the lodge.</summary>
public static class Drive3
{
    public const string Name = "Drive3";
    public const string Title = "DRIVE \u00B7 LEVEL 4 \u00B7 THE SKI SLOPE";

    public static readonly LevelPlan Plan = new()
    {
        Name = Name,
        Title = Title,
        Road = [new(0f, -30f), new(30f, 60f), new(0f, 140f), new(-40f, 210f), new(-20f, 300f), new(20f, 380f)],
        Ground = new GroundShape(Swell: 2f, SwellLength: 55f, Phase: 0.5f, FeatureCentre: new Vector2(120f, 250f), FeatureHeight: 36f, FeatureRadius: 70f),
        Seed = 33,
        Trees = 220,
        Rocks = 50,
        Houses = [new(70f, 420f, new Vector3(14f, 7f, 10f), -90f, new ColorRgba(150, 110, 70), WorldColors.Roof)],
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
