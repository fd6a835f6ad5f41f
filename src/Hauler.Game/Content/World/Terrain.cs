using System.Numerics;
using Hauler.Engine.Objects;
using Hauler.Engine.Physics;

namespace Hauler.Game.Content.World;

/// <summary>A built terrain: its object, its collider, and its height grid for placing things on it.</summary>
public sealed class Terrain
{
    internal Terrain(SceneObject obj, MeshCollider collider, float[] heights, Vector3 origin, float cellSize, int cells, Vector3[] vertices, int[] indices)
    {
        Object = obj;
        Collider = collider;
        Heights = heights;
        Origin = origin;
        CellSize = cellSize;
        Cells = cells;
        Vertices = vertices;
        Indices = indices;
    }

    public SceneObject Object { get; }
    public MeshCollider Collider { get; }
    public Vector3 Origin { get; }
    public float CellSize { get; }
    public int Cells { get; }
    public float Size => CellSize * Cells;

    /// <summary>The welded grid, wound counter-clockwise from above (the collider's and the navigation mesh's source).</summary>
    public Vector3[] Vertices { get; }
    public int[] Indices { get; }

    internal float[] Heights { get; }

    /// <summary>Ground height at a point, interpolated across the triangle under it.</summary>
    public float HeightAt(float x, float z) => HeightIn(Heights, Origin, CellSize, Cells, x, z);

    /// <summary>
    /// The height the ground is drawn at from afar: its far mesh's, which lies under the fine
    /// ground everywhere (the fine height where the terrain has no far mesh).
    /// </summary>
    public float FarHeightAt(float x, float z) => FarHeight?.Invoke(x, z) ?? HeightAt(x, z);

    internal Func<float, float, float>? FarHeight { get; init; }

    /// <summary>
    /// The height at a point of a grid of corner heights (rows of cells + 1 along x), across the
    /// triangle under the point; outside the grid, the nearest edge's.
    /// </summary>
    internal static float HeightIn(float[] heights, Vector3 origin, float cellSize, int cells, float x, float z)
    {
        float fx = Math.Clamp((x - origin.X) / cellSize, 0f, cells - 1e-4f);
        float fz = Math.Clamp((z - origin.Z) / cellSize, 0f, cells - 1e-4f);
        int ix = (int)fx, iz = (int)fz;
        float u = fx - ix, v = fz - iz;
        int row = cells + 1;
        return AcrossCell(heights[iz * row + ix], heights[iz * row + ix + 1], heights[(iz + 1) * row + ix], heights[(iz + 1) * row + ix + 1], u, v);
    }

    /// <summary>
    /// The height at (u, v), each 0 to 1, across a cell of four corner heights (h10 one step along
    /// x, h01 one along z) split along its diagonal from (0,0) to (1,1), as the ground is built.
    /// </summary>
    internal static float AcrossCell(float h00, float h10, float h01, float h11, float u, float v) =>
        v >= u ? h00 + (h11 - h01) * u + (h01 - h00) * v : h00 + (h10 - h00) * u + (h11 - h10) * v;

    public Vector3 OnGround(float x, float z, float lift = 0f) => new(x, HeightAt(x, z) + lift, z);
}
