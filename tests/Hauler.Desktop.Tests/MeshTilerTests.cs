using System.Numerics;
using Hauler.Desktop.Rendering;

namespace Hauler.Desktop.Tests;

public class MeshTilerTests
{
    /// <summary>A flat grid of separate triangles, cells of one metre, the way the ground comes out of the builder.</summary>
    private static (Vector3[] Positions, int[] Indices) Grid(int columns, int rows, float cell)
    {
        var positions = new List<Vector3>();
        var indices = new List<int>();
        for (int z = 0; z < rows; z++)
            for (int x = 0; x < columns; x++)
            {
                var p = new Vector3(x * cell, 0f, z * cell);
                int b = positions.Count;
                positions.Add(p);
                positions.Add(p + new Vector3(0f, 0f, cell));
                positions.Add(p + new Vector3(cell, 0f, 0f));
                positions.Add(p + new Vector3(cell, 0f, cell));
                indices.AddRange([b, b + 1, b + 2, b + 2, b + 1, b + 3]);
            }
        return (positions.ToArray(), indices.ToArray());
    }

    private static string Triangle(int[] indices, int t) => $"{indices[t * 3]},{indices[t * 3 + 1]},{indices[t * 3 + 2]}";

    [Theory]
    [InlineData(40, 30, 1f, 8f, 20)]   // 5 x 4 tiles
    [InlineData(40, 30, 1f, 100f, 1)]  // smaller than a tile
    [InlineData(7, 7, 3f, 5f, 25)]     // tiles that do not divide the mesh evenly
    public void Every_triangle_lands_once_in_a_tile_that_holds_its_middle(int columns, int rows, float cell, float tile, int expectedTiles)
    {
        var (positions, indices) = Grid(columns, rows, cell);
        var tiler = new MeshTiler();

        tiler.Split(positions, indices, tile);

        Assert.Equal(expectedTiles, tiler.TileCount);
        Assert.Equal(0, tiler.TileStarts[0]);
        Assert.Equal(indices.Length / 3, tiler.TileStarts[tiler.TileCount]);
        // Same triangles with the same winding, none lost or doubled.
        var before = Enumerable.Range(0, indices.Length / 3).Select(t => Triangle(indices, t)).Order();
        var after = Enumerable.Range(0, tiler.Indices.Length / 3).Select(t => Triangle(tiler.Indices, t)).Order();
        Assert.Equal(before, after);
        for (int i = 0; i < tiler.TileCount; i++)
        {
            int start = tiler.TileStarts[i], end = tiler.TileStarts[i + 1];
            Assert.True(end > start, "an empty tile was kept");
            // All middles of one tile fit in one tile-sized square.
            var middles = Enumerable.Range(start, end - start).Select(t =>
                (positions[tiler.Indices[t * 3]] + positions[tiler.Indices[t * 3 + 1]] + positions[tiler.Indices[t * 3 + 2]]) / 3f).ToList();
            Assert.True(middles.Max(m => m.X) - middles.Min(m => m.X) <= tile);
            Assert.True(middles.Max(m => m.Z) - middles.Min(m => m.Z) <= tile);
            // ... and that square is the one the tile names, on the grid through the origin.
            var (column, row) = tiler.TileCells[i];
            Assert.All(middles, m => Assert.True(m.X >= column * tile && m.X < (column + 1) * tile && m.Z >= row * tile && m.Z < (row + 1) * tile));
        }
    }

    [Fact]
    public void Meshes_of_one_place_cut_at_one_size_share_their_squares_wherever_they_start()
    {
        // A coarse stand-in over part of a fine mesh that reaches below the origin: its tiles are
        // squares of the fine mesh's grid, so each finds the fine tile of its square.
        var (fine, fineIndices) = Grid(60, 60, 1f);
        fine = fine.Select(p => p - new Vector3(17f, 0f, 23f)).ToArray();
        var (coarse, coarseIndices) = Grid(9, 7, 4f);
        coarse = coarse.Select(p => p - new Vector3(11f, 0f, 5f)).ToArray();
        var tiler = new MeshTiler();

        tiler.Split(fine, fineIndices, 10f);
        var fineCells = tiler.TileCells.ToHashSet();
        Assert.Equal(7 * 7, fineCells.Count);
        Assert.Contains((-2, -3), fineCells);
        tiler.Split(coarse, coarseIndices, 10f);

        Assert.Equal(4 * 4, tiler.TileCount);
        Assert.All(tiler.TileCells, cell => Assert.Contains(cell, fineCells));
    }

    [Theory]
    [InlineData(150f, false, 240f)]    // the ground: sparse, so few big tiles
    [InlineData(314f, false, 160f)]    // a road
    [InlineData(780f, false, 80f)]     // dense scenery
    [InlineData(780f, true, 160f)]     // a forest, mostly drawn far
    [InlineData(20000f, false, 80f)]   // denser still never goes below the finest tile
    [InlineData(20000f, true, 160f)]
    [InlineData(5f, false, 240f)]      // nearly empty never goes beyond the biggest
    [InlineData(5f, true, 240f)]
    [InlineData(0f, false, 80f)]
    public void The_tile_size_grows_in_whole_steps_as_the_triangles_thin_out(float trianglesPerBaseTile, bool withFar, float expected)
    {
        Assert.Equal(expected, MeshTiler.SizeFor(trianglesPerBaseTile, withFar));
    }

    [Fact]
    public void Tiles_with_no_triangles_are_left_out_and_a_reused_tiler_forgets_the_last_mesh()
    {
        // Two patches far apart: the tiles between them hold nothing.
        var (a, ai) = Grid(4, 4, 1f);
        var far = a.Select(p => p + new Vector3(100f, 0f, 100f));
        var positions = a.Concat(far).ToArray();
        var indices = ai.Concat(ai.Select(i => i + a.Length)).ToArray();
        var tiler = new MeshTiler();

        tiler.Split(positions, indices, 10f);
        Assert.Equal(2, tiler.TileCount);

        tiler.Split(a, ai, 2f);
        Assert.Equal(4, tiler.TileCount);
        Assert.Equal(ai.Length, tiler.Indices.Length);
    }
}
