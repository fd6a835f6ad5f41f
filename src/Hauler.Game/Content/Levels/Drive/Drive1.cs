using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Resources;
using Hauler.Game.Content.Levels.Kit;
using Hauler.Game.Mechanics.Roadside;

namespace Hauler.Game.Content.Levels.Drive;

/// <summary>Drive level 2: the winter village, between the cottages.</summary>
public static class Drive1
{
    public const string Name = "Drive1";
    public const string Title = "DRIVE \u00B7 LEVEL 2 \u00B7 THE WINTER VILLAGE";

    public static readonly LevelPlan Plan = new()
    {
        Name = Name,
        Title = Title,
        Road = [new(50f, -30f), new(40f, 60f), new(-10f, 130f), new(0f, 220f), new(40f, 300f), new(10f, 390f)],
        Ground = new GroundShape(Swell: 1.6f, SwellLength: 60f, Phase: 2.2f, FeatureCentre: new Vector2(-130f, 230f), FeatureHeight: 24f, FeatureRadius: 80f),
        Seed = 31,
        Trees = 180,
        Rocks = 30,
        Houses = [new(90f, 90f, new Vector3(8f, 5f, 7f), -90f), new(-60f, 200f, new Vector3(9f, 5f, 7f), 90f), new(80f, 330f, new Vector3(8f, 4.5f, 6f), -90f)],
    };

    /// <summary>Pumpkins or snowballs from this far along the road, one every so many metres, to short of the lot.</summary>
    public const float PickupsFrom = 50f;
    public const float PickupSpacing = 22f;
    public const float PickupsEndShort = 45f;

    /// <summary>How far to the right of the start the ball's paddock stands.</summary>
    public const float PaddockOffset = 20f;

    public static void Register(ResourceStore store)
    {
        store.Register(Name, Build);
    }

    private static SceneObject Build()
    {
        var level = LevelKit.Begin(Plan);
        RoadsideSite.Collectables(level.Root, level.Road, PickupsFrom, level.Road.Length - PickupsEndShort, PickupSpacing);
        // The striped ball's paddock beside the start, clear of the road and the trees.
        var start = level.Start.Transform.LocalPosition;
        var right = Vector3.Transform(Vector3.UnitX, level.Start.Transform.LocalRotation);
        RoadsideSite.BallPaddock(level.Root, start + right * PaddockOffset, level.Terrain.HeightAt);
        return level.Finish();
    }
}
