/*
 * Checks what level scenery costs to draw, by inspecting meshes rather than by rendering and
 * timing. The two level theories take their names from the catalog, instantiate that level inside
 * a running GamePlay scene and gather its mesh renderers, inactive ones included. One then
 * compares meshes within each repeated kind, the other compares near and far meshes by object
 * name. The collectable theory needs no level and builds its model directly under a bare holder.
 */
using Hauler.Engine;
using Hauler.Engine.Objects;
using Hauler.Engine.Rendering;
using Hauler.Game.Content.Levels;
using Hauler.Game.Content.World;
using Hauler.Game.Mechanics.Roadside;
using Hauler.Game.Menu;

namespace Hauler.Game.Tests.World;

/// <summary>What a level's scenery costs the window: repeated things drawn together, big things drawn light from afar.</summary>
public class LevelSceneryTests
{
    public static TheoryData<string> Levels()
    {
        var data = new TheoryData<string>();
        foreach (var name in LevelCatalog.Career.Concat(LevelCatalog.Cargo).Concat(LevelCatalog.Drive)) data.Add(name);
        return data;
    }

    /// <summary>
    /// The mode and index are static state that must be set before GamePlay starts. They stay the
    /// same for each name: the scene's own level is just a host, and the copy under test is
    /// instantiated beside it.
    /// </summary>
    private static SceneObject Copy(string name)
    {
        MenuManager.ModeName = "offroad";
        MenuManager.LevelIndex = 1;
        var runtime = InProcessGame.Start("GamePlay");
        runtime.Frames(1);
        return runtime.Resources.Instantiate(name)!;
    }

    private static List<MeshRenderer> Renderers(SceneObject root)
    {
        var all = new List<MeshRenderer>();
        root.GetComponentsInChildren(all, includeInactive: true);
        return all;
    }

    // The things a level holds many of, each found by what marks it out.
    private static readonly (string Kind, Func<MeshRenderer, bool> Is)[] Repeated =
    [
        ("coin", r => r.Object.Name == "CoinModel"),
        ("pumpkin", r => r.Object.Name == "Pumpkin" && r.Object.Transform.Parent?.Parent?.Object.GetComponent<OnPumpkinOrBall>() is not null),
        ("snowball", r => r.Object.Name == "SnowBall" && r.Object.Transform.Parent?.Parent?.Object.GetComponent<OnPumpkinOrBall>() is not null),
        ("lamp", r => r.Object.Name == "LampPost"),
        ("snowman", r => r.Object.Name == "Snowman"),
    ];

    [Theory]
    [MemberData(nameof(Levels))]
    public void Repeated_things_of_a_kind_wear_one_mesh_so_they_are_drawn_in_one_call(string name)
    {
        var renderers = Renderers(Copy(name));
        foreach (var (kind, isKind) in Repeated)
        {
            // Kinds missing from a level give a count of 0 and pass. A renderer without a mesh
            // counts as a distinct null, so meshes A, A and null make 2 and fail.
            var meshes = renderers.Where(isKind).Select(r => r.Mesh).Distinct().ToList();
            Assert.True(meshes.Count <= 1, $"{meshes.Count} {kind} meshes in {name}");
        }
    }

    // Big scenery by the name of its object, and how many times lighter its far stand-in is at least.
    private static readonly (string Object, int Lighter)[] StandsFar =
    [
        ("MainRoad", 3),
        ("Orchard", 5),
        ("PumpkinPatch", 5),
        ("Fence", 2),
    ];

    [Theory]
    [MemberData(nameof(Levels))]
    public void Roads_orchards_pumpkin_patches_and_fences_stand_far_in_a_fraction_of_their_faces(string name)
    {
        foreach (var renderer in Renderers(Copy(name)))
        {
            // Objects whose name is not in the table get -1 and are skipped, so renaming scenery
            // quietly drops it from this check.
            var rule = Array.FindIndex(StandsFar, s => s.Object == renderer.Object.Name);
            if (rule < 0 || renderer.Mesh is null) continue;
            var near = renderer.Mesh;
            var far = renderer.FarMesh;
            Assert.True(far is not null, $"{renderer.Object.Name} in {name} has no far mesh");
            Assert.True(renderer.FarDistance >= SceneryKit.FarSceneryDistance, $"{renderer.Object.Name} stands far from {renderer.FarDistance} m");
            // Multiplying the far count avoids integer division: an Orchard of 1000 near triangles
            // may have at most 200 far ones, since 200 * 5 = 1000, while 201 fails.
            Assert.True(far.TriangleCount * StandsFar[rule].Lighter <= near.TriangleCount,
                $"{renderer.Object.Name} in {name}: far {far.TriangleCount} triangles against near {near.TriangleCount}");
            // A far mesh may overhang by up to 1.5 on X and Z. Height is not compared.
            Assert.True(far.BoundsMin.X >= near.BoundsMin.X - 1.5f && far.BoundsMax.X <= near.BoundsMax.X + 1.5f
                && far.BoundsMin.Z >= near.BoundsMin.Z - 1.5f && far.BoundsMax.Z <= near.BoundsMax.Z + 1.5f,
                $"{renderer.Object.Name} in {name}: the far mesh reaches beyond the near one");
        }
    }

    // Triangles a collectable may cost: many stand along a road, each drawn every frame it is in sight.
    [Theory]
    [InlineData("coin", 200)]
    [InlineData("pumpkin", 220)]
    [InlineData("snowball", 240)]
    public void A_collectable_is_drawn_in_a_couple_of_hundred_triangles(string kind, int budget)
    {
        _ = new GameRuntime(new Hauler.Engine.Storage.PrefsStore(), new Hauler.Engine.Device.DeviceInfo("test", 4096)) { Headless = true };
        var parent = new SceneObject("Holder");
        var model = kind switch
        {
            "coin" => CollectableModels.Coin(parent),
            "pumpkin" => CollectableModels.Pumpkin(parent),
            _ => CollectableModels.Snowball(parent),
        };
        var mesh = model.GetComponent<MeshRenderer>()!.Mesh!;
        // The lower bound of 1 makes an empty mesh fail instead of passing as the cheapest.
        Assert.InRange(mesh.TriangleCount, 1, budget);
    }
}
