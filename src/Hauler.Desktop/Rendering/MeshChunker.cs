namespace Hauler.Desktop.Rendering;

/// <summary>
/// Splits a triangle list into runs of whole triangles that each use at most a given number of
/// distinct vertices, and numbers each run's vertices from zero in order of first use, so big
/// meshes fit raylib's 16-bit indices.
/// </summary>
internal sealed class MeshChunker
{
    private int[] remap = [];
    private int[] stamp = [];
    private int round;

    /// <summary>The chunk-local number of a vertex of the chunk last planned.</summary>
    public int Local(int vertex) => remap[vertex];

    /// <summary>
    /// Plans the chunk starting at a triangle: returns the triangle after its last and the number
    /// of vertices it uses; <see cref="Local"/> then maps the chunk's vertices.
    /// </summary>
    public int Next(ReadOnlySpan<int> indices, int vertexCount, int firstTriangle, int maxVertices, out int usedVertices)
    {
        if (remap.Length < vertexCount)
        {
            remap = new int[vertexCount];
            stamp = new int[vertexCount];
        }
        round++;
        int used = 0, triangles = indices.Length / 3, tri = firstTriangle;
        for (; tri < triangles; tri++)
        {
            int a = indices[tri * 3], b = indices[tri * 3 + 1], c = indices[tri * 3 + 2];
            int extra = (stamp[a] != round ? 1 : 0)
                + (stamp[b] != round && b != a ? 1 : 0)
                + (stamp[c] != round && c != a && c != b ? 1 : 0);
            // A chunk always takes its first triangle, however small the budget.
            if (used + extra > maxVertices && tri > firstTriangle) break;
            if (stamp[a] != round) { stamp[a] = round; remap[a] = used++; }
            if (stamp[b] != round) { stamp[b] = round; remap[b] = used++; }
            if (stamp[c] != round) { stamp[c] = round; remap[c] = used++; }
        }
        usedVertices = used;
        return tri;
    }
}
