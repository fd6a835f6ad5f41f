using System.Numerics;
using Hauler.Engine.Rendering;
using Hauler.Engine.Resources;
using Hauler.Game.Content.Levels.Kit;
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

    public static void Register(ResourceStore store)
    {
        store.Register(Name, () => LevelKit.Begin(Plan).Finish());
    }
}
