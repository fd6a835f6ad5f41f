using System.Numerics;
using Hauler.Engine.Rendering;
using Hauler.Engine.Objects;
using Hauler.Engine.Resources;
using Hauler.Game.Content.Levels.Kit;
using Hauler.Game.Mechanics.Roadside;
using Hauler.Game.Content.World;

namespace Hauler.Game.Content.Levels.Drive;

/// <summary>Drive level 5: the harvest fair grounds, round the show field.</summary>
public static class Drive4
{
    public const string Name = "Drive4";
    public const string Title = "DRIVE \u00B7 LEVEL 5 \u00B7 THE HARVEST FAIR";

    public static readonly LevelPlan Plan = new()
    {
        Name = Name,
        Title = Title,
        Road = [new(-50f, -30f), new(-40f, 70f), new(10f, 130f), new(70f, 190f), new(60f, 280f), new(10f, 350f), new(0f, 430f)],
        Ground = new GroundShape(Swell: 1f, SwellLength: 90f, Phase: 2.9f, FeatureCentre: new Vector2(-120f, 300f), FeatureHeight: 12f, FeatureRadius: 90f),
        Seed = 34,
        Trees = 130,
        Rocks = 15,
        Houses = [new(-30f, 230f, new Vector3(14f, 6f, 10f), 0f, new ColorRgba(200, 60, 60), WorldColors.Wall), new(120f, 120f, new Vector3(9f, 5f, 7f), -90f)],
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
