using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;
using Hauler.Engine.Resources;
using Hauler.Game.Content.Levels.Kit;
using Hauler.Game.Content.World;

namespace Hauler.Game.Content.Levels.Career;

/// <summary>Career level 6: the canyon road under the red cliffs, ending with the truck's arrival at the depot.</summary>
public static class Career5
{
    public const string Name = "Career5";
    public const string EndCutscene = "Career5End";
    public const string Title = "CAREER \u00B7 LEVEL 6 \u00B7 THE CANYON";

    public static readonly LevelPlan Plan = new()
    {
        Name = Name,
        Title = Title,
        Road = [new(-80f, -30f), new(-60f, 60f), new(-90f, 150f), new(-60f, 240f), new(-100f, 330f), new(-60f, 420f), new(30f, 460f), new(120f, 420f), new(170f, 330f), new(230f, 250f), new(250f, 150f), new(240f, 60f)],
        Ground = new GroundShape(Swell: 3f, SwellLength: 45f, Phase: 2.6f, FeatureCentre: new Vector2(80f, 180f), FeatureHeight: 40f, FeatureRadius: 60f),
        // Red rock walls stand either side the whole way, cragged along their tops; the floor
        // between them and the road is filled level where the swell would leave a ditch.
        Cut = CareerGround.Walls(() => Plan!, rise: 26f, width: 18f, ripple: 8f, floor: true),
        OffRoadCost = CareerGround.WindingRoadCost,
        RouteBandInset = CareerGround.RouteBandInset,
        Seed = 15,
        Trees = 60,
        Rocks = 160,
        EndCutscene = EndCutscene,
        Objective = "Drive through the canyon and deliver the truck to the depot at the far end.",
    };

    /// <summary>Where boulders roll down the walls, in metres along the road; they take turns on either side. Each is solid.</summary>
    public static readonly float[] BouldersAlong = [140f, 300f, 470f, 640f, 820f, 960f];

    // Each rolls from the wall's top to the ditch at its foot, this far out from the road's middle.
    public const float BoulderFoot = 12.5f;
    public const float BoulderTop = 34f;
    public const float BoulderRadius = 1.5f;
    public const string BoulderName = "Boulder";

    public static void Register(ResourceStore store)
    {
        store.Register(Name, Build);
        store.Register(EndCutscene, () => CutsceneFlights.Arrival(Plan, EndCutscene, Title));
    }

    private static SceneObject Build()
    {
        var level = LevelKit.Begin(Plan);
        var random = new Random(Plan.Seed + 1);
        for (int i = 0; i < BouldersAlong.Length; i++)
        {
            float along = BouldersAlong[i];
            float side = i % 2 == 0 ? 1f : -1f;
            var centre = level.OnRoad(along);
            int sample = Math.Clamp((int)(along / RoadPath.SampleSpacing), 0, level.Road.SampleCount - 1);
            var right = level.Road.RightAt(sample) * side;
            var boulder = new SceneObject(BoulderName, level.Root);
            var roll = RollingBoulder.AddTo(boulder, BoulderRadius);
            roll.Top = centre + right * BoulderTop;
            roll.Foot = centre + right * BoulderFoot;
            roll.Ground = level.Terrain;
            roll.Along = i * 4f;
            boulder.Transform.LocalPosition = roll.PointAlong(roll.Along);
            var rock = new SceneObject("Rock", boulder);
            var mb = new MeshBuilder();
            SceneryKit.Rock(mb, Vector3.Zero, BoulderRadius, random);
            var look = rock.AddComponent<MeshRenderer>();
            look.Mesh = Weathered(mb.Build(BoulderName));
            look.Material = WorldMaterials.Scenery;
            roll.Look = rock;
        }
        return level.Finish();
    }

    /// <summary>A falling boulder's stone: fresh from the wall's top, warmer and darker than the grey faces it rolls over, so it shows against them.</summary>
    public static readonly ColorRgba BoulderStone = new(150, 98, 70);

    private static Mesh Weathered(Mesh rock)
    {
        var colours = rock.Colors;
        for (int i = 0; i < colours.Length; i++)
            colours[i] = BoulderStone.Scale(colours[i].R / (float)WorldColors.Rock.R);
        rock.MarkChanged();
        return rock;
    }
}
