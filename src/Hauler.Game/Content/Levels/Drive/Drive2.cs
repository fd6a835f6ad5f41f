using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Resources;
using Hauler.Game.Content.Levels.Kit;
using Hauler.Game.Mechanics.Roadside;

namespace Hauler.Game.Content.Levels.Drive;

/// <summary>Drive level 3: the orchard road, past the apple trees.</summary>
public static class Drive2
{
    public const string Name = "Drive2";
    public const string Title = "DRIVE \u00B7 LEVEL 3 \u00B7 THE ORCHARD";

    public static readonly LevelPlan Plan = new()
    {
        Name = Name,
        Title = Title,
        Road = [new(-30f, -30f), new(-30f, 70f), new(20f, 140f), new(60f, 220f), new(30f, 300f), new(40f, 390f)],
        Ground = new GroundShape(Swell: 1.3f, SwellLength: 70f, Phase: 1.6f, FeatureCentre: new Vector2(-120f, 150f), FeatureHeight: 18f, FeatureRadius: 90f),
        Seed = 32,
        Trees = 240,
        Rocks = 10,
        Houses = [new(110f, 160f, new Vector3(10f, 5f, 8f), -90f)],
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
