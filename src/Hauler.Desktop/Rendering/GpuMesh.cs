using System.Numerics;
using EngineMesh = Hauler.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Hauler.Desktop.Rendering;

/// <summary>
/// A game mesh on the graphics card: one or more chunks of at most 65535 vertices each, grouped
/// into tiles on the ground. A mesh with a far stand-in keeps it in <see cref="Far"/>, cut on the
/// same grid, so each tile knows which far chunks to draw in place of its own.
/// </summary>
internal sealed class GpuMesh
{
    public RlMesh[] Chunks = [];
    public int ChunkCount;

    /// <summary>Each chunk's bounding sphere in the mesh's own space: big meshes are cut into ground tiles culled one by one.</summary>
    public Vector3[] ChunkCenters = [];
    public float[] ChunkRadii = [];
    public int Version = -1;
    public long LastUsedFrame;

    /// <summary>Bounding sphere in the mesh's own space (the far stand-in's too), for culling.</summary>
    public Vector3 Center;
    public float Radius;

    /// <summary>The tiles; a mesh that is not cut up is one tile holding all its chunks.</summary>
    public GpuTile[] Tiles = [];
    public int TileCount;

    /// <summary>The far stand-in's chunks (its own tiles unused), or null.</summary>
    public GpuMesh? Far;

    /// <summary>Beyond this distance (world metres) from the eye to a tile's bounds the tile is drawn far.</summary>
    public float FarDistance;

    /// <summary>The far mesh and its version these chunks were made from.</summary>
    public EngineMesh? FarSource;
    public int FarVersion = -1;

    /// <summary>The mesh whose chunks first..end draw a tile, near or far.</summary>
    public GpuMesh ChunksOf(in GpuTile tile, bool far, out int first, out int end)
    {
        first = far ? tile.FarStart : tile.NearStart;
        end = far ? tile.FarEnd : tile.NearEnd;
        return far ? Far! : this;
    }
}

/// <summary>One square of a mesh: its near chunks, its far partner's chunks and a sphere around both.</summary>
internal struct GpuTile
{
    public Vector3 Center;
    public float Radius;
    public int NearStart, NearEnd;
    public int FarStart, FarEnd;

    /// <summary>
    /// Whether a tile (its sphere given in world space) is drawn with its far chunks: there is a far
    /// mesh and even the tile's nearest point lies beyond the far distance from the eye.
    /// </summary>
    public static bool DrawnFar(Vector3 eye, Vector3 center, float radius, float farDistance)
    {
        if (farDistance <= 0f) return false;
        float reach = farDistance + radius;
        return Vector3.DistanceSquared(eye, center) > reach * reach;
    }
}
