using System.Numerics;
using RlMesh = Raylib_cs.Mesh;

namespace Hauler.Desktop.Rendering;

/// <summary>A game mesh on the graphics card: one or more chunks of at most 65535 vertices each.</summary>
internal sealed class GpuMesh
{
    public RlMesh[] Chunks = [];
    public int ChunkCount;

    /// <summary>Each chunk's bounding sphere in the mesh's own space: big meshes are cut into ground tiles culled one by one.</summary>
    public Vector3[] ChunkCenters = [];
    public float[] ChunkRadii = [];
    public int Version = -1;
    public long LastUsedFrame;

    /// <summary>Bounding sphere in the mesh's own space, for culling.</summary>
    public Vector3 Center;
    public float Radius;
}
