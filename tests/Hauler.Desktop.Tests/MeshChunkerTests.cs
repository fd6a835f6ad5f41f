/*
 * Checks that MeshChunker cuts an index list into runs of whole triangles that each use no more
 * distinct vertices than a budget allows. Next takes the first triangle of a run and returns the
 * one after its last, so callers feed each result back in until the mesh is used up. Local then
 * gives a vertex's number within that run. SplitAndCheck drives this loop for the larger meshes,
 * while the small cases call Next directly.
 */
using Hauler.Desktop.Rendering;

namespace Hauler.Desktop.Tests;

public class MeshChunkerTests
{
    /// <summary>Splits a whole mesh and checks every chunk rebuilds its triangles exactly, within the budget.</summary>
    private static List<(int First, int End, int Used)> SplitAndCheck(int[] indices, int vertexCount, int budget)
    {
        var chunker = new MeshChunker();
        var chunks = new List<(int, int, int)>();
        int tri = 0, triangles = indices.Length / 3;
        while (tri < triangles)
        {
            int first = tri;
            tri = chunker.Next(indices, vertexCount, first, budget, out int used);
            // A chunk without a triangle would leave tri where it was and keep this loop going for
            // ever.
            Assert.True(tri > first, "a chunk took no triangle");
            Assert.InRange(used, 1, budget);
            var seen = new HashSet<int>();
            for (int t = first; t < tri; t++)
                for (int k = 0; k < 3; k++)
                {
                    int v = indices[t * 3 + k];
                    // Asked before the following Next, because a vertex shared with a later chunk
                    // is numbered afresh there.
                    int local = chunker.Local(v);
                    Assert.InRange(local, 0, used - 1);
                    seen.Add(v);
                }
            // Every vertex has its own local number: no two share one.
            Assert.Equal(seen.Count, seen.Select(chunker.Local).Distinct().Count());
            // With the range and distinctness checks, this means the local numbers run from 0 to
            // used - 1 without gaps.
            Assert.Equal(used, seen.Count);
            chunks.Add((first, tri, used));
        }
        return chunks;
    }

    [Fact]
    public void A_small_mesh_is_one_chunk_numbered_in_order_of_first_use()
    {
        int[] indices = [5, 2, 7, 7, 2, 0];
        var chunker = new MeshChunker();

        int end = chunker.Next(indices, 8, 0, 65532, out int used);

        Assert.Equal(2, end);
        Assert.Equal(4, used);
        // Vertex 5 gets 0, 2 gets 1, 7 gets 2 and 0 gets 3; the second triangle's 7 and 2 keep
        // their numbers, and vertices no triangle names get none.
        Assert.Equal([0, 1, 2, 3], new[] { 5, 2, 7, 0 }.Select(chunker.Local));
    }

    [Theory]
    [InlineData(100_000, 65532)]
    [InlineData(300, 64)]
    [InlineData(31, 3)]
    public void Big_triangle_soups_split_into_chunks_within_the_budget(int vertices, int budget)
    {
        // Separate triangles, the way flat-shaded meshes come out of the builder.
        var indices = Enumerable.Range(0, vertices / 3 * 3).ToArray();

        var chunks = SplitAndCheck(indices, vertices, budget);

        Assert.Equal(indices.Length / 3, chunks[^1].End);
        // No vertex is shared, so a chunk fills with whole triangles and the count rounds up: a
        // budget of 64 holds 63 vertices, and 300 of them need (300 + 62) / 63 = 5 chunks.
        Assert.Equal((indices.Length + budget / 3 * 3 - 1) / (budget / 3 * 3), chunks.Count);
    }

    [Fact]
    public void A_shared_grid_reuses_vertices_inside_a_chunk_and_repeats_them_across_chunks()
    {
        // A 300 x 300 terrain grid: about 90 000 shared vertices, more than one chunk holds.
        const int n = 300;
        var indices = new List<int>();
        for (int z = 0; z < n - 1; z++)
            for (int x = 0; x < n - 1; x++)
            {
                int i = z * n + x;
                indices.AddRange([i, i + n, i + 1, i + 1, i + n, i + n + 1]);
            }

        var chunks = SplitAndCheck(indices.ToArray(), n * n, 65532);

        Assert.Equal(2, chunks.Count);
        Assert.True(chunks.Sum(c => c.Used) >= n * n, "a vertex went missing");
        // Only vertices along the seam between the chunks may count twice, so the total stays
        // under 90 000 + 600.
        Assert.True(chunks.Sum(c => c.Used) < n * n + 2 * n, "shared vertices were not shared");
    }

    [Fact]
    public void Degenerate_triangles_count_their_repeated_vertex_once()
    {
        int[] indices = [0, 0, 1, 2, 2, 2];
        var chunker = new MeshChunker();

        // The budget of 3 just fits the distinct vertices 0, 1 and 2; counting all six corners
        // would force a split.
        int end = chunker.Next(indices, 3, 0, 3, out int used);

        Assert.Equal(2, end);
        Assert.Equal(3, used);
    }
}
