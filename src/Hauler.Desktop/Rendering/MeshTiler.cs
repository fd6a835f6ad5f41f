using System.Numerics;
using Hauler.Engine.Rendering;

namespace Hauler.Desktop.Rendering;

/// <summary>
/// Sorts the triangles of a big mesh (the ground, a road, merged scenery) into square tiles on
/// the ground plane by where their middles lie, so each tile becomes its own chunk with its own
/// bounds and the renderer can skip the tiles outside the view. Software GL pays for every vertex
/// it is sent, even those of triangles it then clips away, so this is most of the world's cost.
/// The tiles lie on a grid through the mesh's origin, so two meshes of one place (a forest and its
/// far stand-in) cut at the same size give tiles that cover the same squares.
/// </summary>
internal sealed class MeshTiler
{
    /// <summary>The finest tile, in metres: the size a mesh starts from before its density is weighed.</summary>
    public const float BaseTileSize = MeshRenderer.TileGrid;

    /// <summary>
    /// How many triangles a tile should hold: a draw call costs software GL about as much as 140
    /// triangles, so a sparse mesh (the ground) does better in fewer, bigger tiles, even though
    /// more of each tile then lies out of view.
    /// </summary>
    public const int TargetTileTriangles = 1200;

    /// <summary>The biggest tile, as a multiple of <see cref="BaseTileSize"/>: far enough apart to still cull.</summary>
    public const int MaxTileFactor = 3;

    /// <summary>
    /// The smallest tile of a mesh with a far stand-in, as a multiple of <see cref="BaseTileSize"/>:
    /// most of its tiles are drawn far, in a tenth of the triangles, where a draw call outweighs them.
    /// </summary>
    public const int MinFarTileFactor = 2;

    private int[] cellOf = [];
    private int[] counts = [];

    /// <summary>The triangles' indices, regrouped tile by tile (same winding, each triangle once).</summary>
    public int[] Indices { get; private set; } = [];

    /// <summary>Where each tile's triangles start in <see cref="Indices"/>, in triangles; one more entry than tiles.</summary>
    public int[] TileStarts { get; private set; } = [];

    /// <summary>Each tile's square on the grid (column along X, row along Z, counted from the origin).</summary>
    public (int Column, int Row)[] TileCells { get; private set; } = [];

    public int TileCount { get; private set; }

    /// <summary>
    /// The tile size for a mesh that holds a number of triangles in each <see cref="BaseTileSize"/>
    /// tile it touches, on average, and may have a far stand-in: a whole multiple of the base size,
    /// so the grids of all meshes agree.
    /// </summary>
    public static float SizeFor(float trianglesPerBaseTile, bool withFar = false)
    {
        int least = withFar ? MinFarTileFactor : 1;
        if (trianglesPerBaseTile <= 0f) return BaseTileSize * least;
        int factor = (int)MathF.Round(MathF.Sqrt(TargetTileTriangles / trianglesPerBaseTile));
        return BaseTileSize * Math.Clamp(factor, least, MaxTileFactor);
    }

    /// <summary>
    /// Regroups a mesh's triangles into tiles of a given size on X and Z; empty tiles are left out.
    /// A mesh inside one tile comes back as one tile in its own order.
    /// </summary>
    public void Split(ReadOnlySpan<Vector3> positions, ReadOnlySpan<int> indices, float tileSize)
    {
        int triangles = indices.Length / 3;
        float step = tileSize > 0f ? tileSize : float.MaxValue;
        int minColumn = int.MaxValue, minRow = int.MaxValue, maxColumn = int.MinValue, maxRow = int.MinValue;
        if (cellOf.Length < triangles) cellOf = new int[triangles * 2];
        for (int t = 0; t < triangles; t++)
        {
            var (column, row) = CellOf(positions, indices, t, step);
            minColumn = Math.Min(minColumn, column);
            minRow = Math.Min(minRow, row);
            maxColumn = Math.Max(maxColumn, column);
            maxRow = Math.Max(maxRow, row);
        }
        if (triangles == 0) minColumn = minRow = maxColumn = maxRow = 0;
        int columns = maxColumn - minColumn + 1, rows = maxRow - minRow + 1;
        int cells = columns * rows;
        if (counts.Length < cells + 1) counts = new int[cells + 1];
        Array.Clear(counts, 0, cells + 1);
        for (int t = 0; t < triangles; t++)
        {
            var (column, row) = CellOf(positions, indices, t, step);
            int cell = (row - minRow) * columns + column - minColumn;
            cellOf[t] = cell;
            counts[cell + 1]++;
        }

        // Counting sort: running totals give each cell's first place, kept stable within a cell.
        var starts = new List<int>(cells + 1) { 0 };
        var tileCells = new List<(int, int)>(cells);
        for (int cell = 0; cell < cells; cell++)
        {
            if (counts[cell + 1] > 0)
            {
                starts.Add(starts[^1] + counts[cell + 1]);
                tileCells.Add((minColumn + cell % columns, minRow + cell / columns));
            }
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
        TileCells = tileCells.ToArray();
        TileCount = starts.Count - 1;
    }

    private static (int Column, int Row) CellOf(ReadOnlySpan<Vector3> positions, ReadOnlySpan<int> indices, int t, float step)
    {
        var a = positions[indices[t * 3]];
        var b = positions[indices[t * 3 + 1]];
        var c = positions[indices[t * 3 + 2]];
        float x = (a.X + b.X + c.X) / 3f, z = (a.Z + b.Z + c.Z) / 3f;
        return ((int)MathF.Floor(x / step), (int)MathF.Floor(z / step));
    }
}
