using System.Numerics;
using Hauler.Engine.Objects;

namespace Hauler.Vehicles.Wheels;

/// <summary>
/// Marks what a collider's ground is made of, for the tyres: one kind for the whole collider
/// (a road is tarmac), or a grid of kinds laid over it from above for ground that changes
/// underfoot (a terrain block: gravel by the roads, grass in the fields, mud in the hollows).
/// </summary>
public sealed class GroundSurface : Component
{
    private SurfaceKind[]? grid;
    private Vector3 origin;
    private float cellSize = 1f;
    private int cells;

    /// <summary>The kind where the grid does not reach, or everywhere without a grid.</summary>
    public SurfaceKind Kind { get; set; }

    /// <summary>Lays a square grid of kinds over the ground: cell (x, z) at index z * cells + x, from a corner at origin.</summary>
    public void SetGrid(Vector3 gridOrigin, float gridCellSize, int gridCells, SurfaceKind[] kinds)
    {
        if (gridCells <= 0 || kinds.Length < gridCells * gridCells || gridCellSize <= 0f) throw new ArgumentException("the grid needs cells × cells kinds and a positive cell size");
        grid = kinds;
        origin = gridOrigin;
        cellSize = gridCellSize;
        cells = gridCells;
    }

    /// <summary>The ground's kind at a world point.</summary>
    public SurfaceKind KindAt(Vector3 point)
    {
        if (grid is null) return Kind;
        int x = (int)MathF.Floor((point.X - origin.X) / cellSize);
        int z = (int)MathF.Floor((point.Z - origin.Z) / cellSize);
        if ((uint)x >= (uint)cells || (uint)z >= (uint)cells) return Kind;
        return grid[z * cells + x];
    }
}
