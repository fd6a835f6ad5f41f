/*
 * Checks the cheap far mesh that a scattered forest or rock field carries beside its near one, and
 * the rule that chooses between them for a tile. Scatter plants a seeded field on rolling ground
 * and hands back its renderer, whose two meshes the first theory compares by triangle count,
 * bounds and grid squares. The second theory needs no scene and feeds DrawnFar spheres on both
 * sides of the limit.
 */
using System.Numerics;
using Hauler.Desktop.Rendering;
using Hauler.Engine;
using Hauler.Engine.Device;
using Hauler.Engine.Rendering;
using Hauler.Engine.Storage;
using Hauler.Game.Content.World;

namespace Hauler.Desktop.Tests;

public class FarSceneryTests
{
    private static float Hills(float x, float z) => 6f * MathF.Sin(x * 0.01f) * MathF.Cos(z * 0.013f);

    private static MeshRenderer Scatter(bool rocks, bool snowy)
    {
        _ = new GameRuntime(new PrefsStore(), new DeviceInfo("test", 4096)) { Headless = true };
        var terrain = new TerrainBuilder(new Vector3(-600f, 0f, -600f), 1200f, 40) { Height = Hills }.Build();
        // A fixed seed scatters the same things on every run, so the limits below are met or
        // missed repeatably.
        var random = new Random(7);
        var root = rocks
            ? SceneryKit.Rocks(null, terrain, 600, random, (x, z) => MathF.Abs(x) < 20f)
            : SceneryKit.Forest(null, terrain, 1400, random, (x, z) => MathF.Abs(x) < 20f, snowy: snowy);
        return root.GetComponent<MeshRenderer>()!;
    }

    [Theory]
    [InlineData(false, false, 7)]
    [InlineData(false, true, 6)]
    [InlineData(true, false, 5)]
    public void A_forest_or_rock_field_stands_far_in_a_few_faces_a_thing_on_the_near_one_s_tiles(bool rocks, bool snowy, int fewerBy)
    {
        var renderer = Scatter(rocks, snowy);
        var near = renderer.Mesh!;
        var far = renderer.FarMesh!;
        Assert.Equal(SceneryKit.FarSceneryDistance, renderer.FarDistance);

        // Both index lists hold three entries a triangle, so their lengths compare as triangle
        // counts: with fewerBy 7, 100 far triangles need at least 700 near ones.
        Assert.True(far.Indices.Length * fewerBy <= near.Indices.Length,
            $"far {far.Indices.Length / 3} triangles against near {near.Indices.Length / 3}");
        // The far things stand where the near ones do: within the near mesh's bounds, and cut on
        // the near mesh's grid each far tile has a near tile in its square to stand in for.
        Assert.True(far.BoundsMin.X >= near.BoundsMin.X - 0.5f && far.BoundsMin.Z >= near.BoundsMin.Z - 0.5f, $"{far.BoundsMin} against {near.BoundsMin}");
        Assert.True(far.BoundsMax.X <= near.BoundsMax.X + 0.5f && far.BoundsMax.Z <= near.BoundsMax.Z + 0.5f, $"{far.BoundsMax} against {near.BoundsMax}");
        Assert.True(far.BoundsMax.Y <= near.BoundsMax.Y + 0.01f, "a far thing stands taller than the near ones");
        var tiler = new MeshTiler();
        float size = MeshTiler.BaseTileSize;
        tiler.Split(near.Positions, near.Indices, size);
        // Copied into a set before the tiler is reused, since the next Split replaces its cells.
        var nearCells = tiler.TileCells.ToHashSet();
        tiler.Split(far.Positions, far.Indices, size);
        Assert.All(tiler.TileCells, cell => Assert.Contains(cell, nearCells));
        Assert.True(tiler.TileCount * 10 >= nearCells.Count * 9, "most near tiles should have a far partner");
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 100f, false)]     // the eye inside the tile
    [InlineData(105f, 0f, 10f, 100f, false)]   // the tile's rim still within reach
    [InlineData(115f, 0f, 10f, 100f, true)]    // all of it beyond
    [InlineData(0f, 400f, 50f, 300f, true)]
    [InlineData(1000f, 0f, 10f, 0f, false)]    // no far distance: always near
    public void A_tile_is_drawn_far_only_when_even_its_nearest_point_lies_beyond_the_far_distance(float x, float z, float radius, float farDistance, bool far)
    {
        // The nearest point lies at centre distance less radius: 105 - 10 = 95 stays near at a
        // limit of 100, while 115 - 10 = 105 goes far.
        Assert.Equal(far, GpuTile.DrawnFar(new Vector3(x, 3f, z), new Vector3(0f, 3f, 0f), radius, farDistance));
    }
}
