using System.Numerics;
using Raylib_cs;
using EngineMesh = Hauler.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Hauler.Desktop.Rendering;

/// <summary>
/// Uploads each game mesh once and again only when its version changes. Raylib indexes with
/// 16-bit numbers, so big meshes (terrain, merged scenery) are split into chunks that each
/// remap their own vertices.
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    private const int MaxChunkVertices = 65532;

    // Meshes with at least this many triangles spread wider than a tile are cut into tiles of this
    // size, so the parts out of view are not sent at all; smaller ones stay a single draw.
    private const int TileMinTriangles = 1024;
    private const float TileSize = 80f;

    // Meshes no renderer drew for this many frames give their memory back.
    private const int EvictAfterFrames = 600;
    private const int EvictEveryFrames = 300;

    private readonly Dictionary<EngineMesh, GpuMesh> meshes = new();
    private readonly List<EngineMesh> evictions = new();
    private readonly MeshChunker chunker = new();
    private readonly MeshTiler tiler = new();

    public int Count => meshes.Count;

    public GpuMesh Get(EngineMesh mesh, long frame)
    {
        if (!meshes.TryGetValue(mesh, out var gpu))
        {
            gpu = new GpuMesh();
            meshes.Add(mesh, gpu);
        }
        if (gpu.Version != mesh.Version) Upload(mesh, gpu);
        gpu.LastUsedFrame = frame;
        return gpu;
    }

    public void EvictUnused(long frame)
    {
        if (frame % EvictEveryFrames != 0) return;
        foreach (var pair in meshes)
            if (frame - pair.Value.LastUsedFrame > EvictAfterFrames) evictions.Add(pair.Key);
        foreach (var mesh in evictions)
        {
            Release(meshes[mesh]);
            meshes.Remove(mesh);
        }
        evictions.Clear();
    }

    private void Upload(EngineMesh mesh, GpuMesh gpu)
    {
        Release(gpu);
        gpu.Version = mesh.Version;
        gpu.Center = (mesh.BoundsMin + mesh.BoundsMax) * 0.5f;
        gpu.Radius = Vector3.Distance(mesh.BoundsMin, mesh.BoundsMax) * 0.5f;

        ReadOnlySpan<int> indices = mesh.Indices;
        int triangles = indices.Length / 3;
        if (triangles >= TileMinTriangles && gpu.Radius > TileSize)
        {
            tiler.Split(mesh.Positions, indices, TileSize);
            for (int tile = 0; tile < tiler.TileCount; tile++)
            {
                int start = tiler.TileStarts[tile], end = tiler.TileStarts[tile + 1];
                AddRange(mesh, gpu, tiler.Indices.AsSpan(start * 3, (end - start) * 3));
            }
        }
        else
        {
            AddRange(mesh, gpu, indices);
        }
    }

    private void AddRange(EngineMesh mesh, GpuMesh gpu, ReadOnlySpan<int> indices)
    {
        int tri = 0, triangles = indices.Length / 3;
        while (tri < triangles)
        {
            int first = tri;
            tri = chunker.Next(indices, mesh.VertexCount, first, MaxChunkVertices, out int used);
            var chunk = BuildChunk(mesh, indices, first, tri, used, out var center, out float radius);
            AddChunk(gpu, chunk, center, radius);
        }
    }

    private unsafe RlMesh BuildChunk(EngineMesh mesh, ReadOnlySpan<int> src, int firstTriangle, int endTriangle, int vertexCount, out Vector3 center, out float radius)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        int triangleCount = endTriangle - firstTriangle;
        var chunk = new RlMesh(vertexCount, triangleCount);
        chunk.AllocVertices();
        chunk.AllocNormals();
        chunk.AllocColors();
        chunk.AllocTexCoords();
        chunk.AllocIndices();
        var positions = chunk.VerticesAs<Vector3>();
        var normals = chunk.NormalsAs<Vector3>();
        var colors = chunk.ColorsAs<Color>();
        var uvs = chunk.TexCoordsAs<Vector2>();
        var outIndices = chunk.IndicesAs<ushort>();
        for (int t = firstTriangle, o = 0; t < endTriangle; t++)
        {
            for (int k = 0; k < 3; k++, o++)
            {
                int v = src[t * 3 + k];
                int local = chunker.Local(v);
                outIndices[o] = (ushort)local;
                var p = mesh.Positions[v];
                positions[local] = p;
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
                normals[local] = mesh.Normals[v];
                var c = mesh.Colors[v];
                colors[local] = new Color(c.R, c.G, c.B, c.A);
                uvs[local] = mesh.Uvs[v];
            }
        }
        Raylib.UploadMesh(ref chunk, false);
        center = (min + max) * 0.5f;
        radius = Vector3.Distance(min, max) * 0.5f;
        return chunk;
    }

    private static void AddChunk(GpuMesh gpu, RlMesh chunk, Vector3 center, float radius)
    {
        if (gpu.ChunkCount == gpu.Chunks.Length)
        {
            int size = Math.Max(1, gpu.Chunks.Length * 2);
            Array.Resize(ref gpu.Chunks, size);
            Array.Resize(ref gpu.ChunkCenters, size);
            Array.Resize(ref gpu.ChunkRadii, size);
        }
        gpu.ChunkCenters[gpu.ChunkCount] = center;
        gpu.ChunkRadii[gpu.ChunkCount] = radius;
        gpu.Chunks[gpu.ChunkCount++] = chunk;
    }

    private static void Release(GpuMesh gpu)
    {
        for (int i = 0; i < gpu.ChunkCount; i++) Raylib.UnloadMesh(gpu.Chunks[i]);
        gpu.ChunkCount = 0;
    }

    public void Dispose()
    {
        foreach (var gpu in meshes.Values) Release(gpu);
        meshes.Clear();
    }
}
