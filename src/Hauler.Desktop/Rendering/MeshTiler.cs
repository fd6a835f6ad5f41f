using System.Numerics;

namespace Hauler.Desktop.Rendering;

/// <summary>
/// Sorts the triangles of a big mesh (the ground, a road, merged scenery) into square tiles on
/// the ground plane by where their middles lie, so each tile becomes its own chunk with its own
/// bounds and the renderer can skip the tiles outside the view. Software GL pays for every vertex
/// it is sent, even those of triangles it then clips away, so this is most of the world's cost.
/// </summary>
internal sealed class MeshTiler
{
    private int[] cellOf = [];
    private int[] counts = [];

    /// <summary>The triangles' indices, regrouped tile by tile (same winding, each triangle once).</summary>
    public int[] Indices { get; private set; } = [];

    /// <summary>Where each tile's triangles start in <see cref="Indices"/>, in triangles; one more entry than tiles.</summary>
    public int[] TileStarts { get; private set; } = [];

    public int TileCount { get; private set; }

    /// <summary>
    /// Regroups a mesh's triangles into tiles of a given size on X and Z; empty tiles are left out.
    /// A mesh smaller than one tile comes back as one tile in its own order.
    /// </summary>
    public void Split(ReadOnlySpan<Vector3> positions, ReadOnlySpan<int> indices, float tileSize)
    {
        int triangles = indices.Length / 3;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < indices.Length; i++)
        {
            var p = positions[indices[i]];
            min = Vector2.Min(min, new Vector2(p.X, p.Z));
            max = Vector2.Max(max, new Vector2(p.X, p.Z));
        }
        int columns = 1, rows = 1;
        if (triangles > 0 && tileSize > 0f)
        {
            columns = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / tileSize));
            rows = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / tileSize));
        }
        int cells = columns * rows;
        if (cellOf.Length < triangles) cellOf = new int[triangles];
        if (counts.Length < cells + 1) counts = new int[cells + 1];
        Array.Clear(counts, 0, cells + 1);
        for (int t = 0; t < triangles; t++)
        {
            var a = positions[indices[t * 3]];
            var b = positions[indices[t * 3 + 1]];
            var c = positions[indices[t * 3 + 2]];
            float x = (a.X + b.X + c.X) / 3f, z = (a.Z + b.Z + c.Z) / 3f;
            int col = Math.Clamp((int)((x - min.X) / tileSize), 0, columns - 1);
            int row = Math.Clamp((int)((z - min.Y) / tileSize), 0, rows - 1);
            int cell = cells == 1 ? 0 : row * columns + col;
            cellOf[t] = cell;
            counts[cell + 1]++;
        }

        // Counting sort: running totals give each cell's first place, kept stable within a cell.
        var starts = new List<int>(cells + 1) { 0 };
        for (int cell = 0; cell < cells; cell++)
        {
            if (counts[cell + 1] > 0) starts.Add(starts[^1] + counts[cell + 1]);
            counts[cell + 1] += counts[cell];
        }
        var output = new int[triangles * 3];
        for (int t = 0; t < triangles; t++)
        {
            int at = counts[cellOf[t]]++;
            output[at * 3] = indices[t * 3];
            output[at * 3 + 1] = indices[t * 3 + 1];
            output[at * 3 + 2] = indices[t * 3 + 2];
        }
        Indices = output;
        TileStarts = starts.ToArray();
        TileCount = starts.Count - 1;
    }
}
