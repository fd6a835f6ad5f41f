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
    /// <summary>
    /// Local vertex numbers are cast to ushort in BuildChunk, so this must not go above 65536 or
    /// indices would wrap.
    /// </summary>
    private const int MaxChunkVertices = 65532;

    // Meshes with at least this many triangles spread wider than a tile are cut into tiles (sized
    // by how densely the triangles lie), so the parts out of view are not sent at all; smaller ones
    // stay a single draw.
    private const int TileMinTriangles = 1024;

    // Meshes no renderer drew for this many frames give their memory back.
    private const int EvictAfterFrames = 600;
    /// <summary>
    /// With a sweep only on multiples of 300, a mesh goes 601 to 900 frames after its last use:
    /// last used at frame 299 or at frame 0, it is freed at 900.
    /// </summary>
    private const int EvictEveryFrames = 300;

    private readonly Dictionary<EngineMesh, GpuMesh> meshes = new();
    private readonly List<EngineMesh> evictions = new();
    private readonly MeshChunker chunker = new();
    private readonly MeshTiler tiler = new();

    public int Count => meshes.Count;

    public GpuMesh Get(EngineMesh mesh, long frame) => Get(mesh, null, 0f, frame);

    /// <summary>A mesh with a far stand-in drawn in its place tile by tile beyond a distance (null: none).</summary>
    public GpuMesh Get(EngineMesh mesh, EngineMesh? far, float farDistance, long frame)
    {
        if (!meshes.TryGetValue(mesh, out var gpu))
        {
            gpu = new GpuMesh();
            meshes.Add(mesh, gpu);
        }
        if (far is { VertexCount: 0 }) far = null;
        if (gpu.Version != mesh.Version || !ReferenceEquals(gpu.FarSource, far) || far is not null && gpu.FarVersion != far.Version)
            Upload(mesh, far, gpu);
        // Set on each call, so a new distance needs no upload; zero makes GpuTile.DrawnFar answer
        // false.
        gpu.FarDistance = far is null ? 0f : farDistance;
        gpu.LastUsedFrame = frame;
        return gpu;
    }

    public void EvictUnused(long frame)
    {
        if (frame % EvictEveryFrames != 0) return;
        foreach (var pair in meshes)
            if (frame - pair.Value.LastUsedFrame > EvictAfterFrames) evictions.Add(pair.Key);
        // Removal waits until the walk over the dictionary is done, and each mesh's chunks are
        // unloaded before its entry, the only way to reach them here, is dropped.
        foreach (var mesh in evictions)
        {
            Release(meshes[mesh]);
            meshes.Remove(mesh);
        }
        evictions.Clear();
    }

    /// <summary>
    /// Rebuilds everything for one mesh. The old chunks go first, while their count is still known;
    /// the arrays stay and are filled again from the start.
    /// </summary>
    private void Upload(EngineMesh mesh, EngineMesh? far, GpuMesh gpu)
    {
        Release(gpu);
        gpu.Version = mesh.Version;
        gpu.FarSource = far;
        gpu.FarVersion = far?.Version ?? -1;
        gpu.TileCount = 0;
        var min = mesh.BoundsMin;
        var max = mesh.BoundsMax;
        if (far is not null)
        {
            min = Vector3.Min(min, far.BoundsMin);
            max = Vector3.Max(max, far.BoundsMax);
            gpu.Far ??= new GpuMesh();
        }
        else if (gpu.Far is not null)
        {
            // Release above has already unloaded the far chunks, so dropping the reference leaks
            // nothing.
            gpu.Far = null;
        }
        gpu.Center = (min + max) * 0.5f;
        gpu.Radius = Vector3.Distance(min, max) * 0.5f;

        ReadOnlySpan<int> indices = mesh.Indices;
        int triangles = indices.Length / 3;
        if (triangles < TileMinTriangles || Vector3.Distance(mesh.BoundsMin, mesh.BoundsMax) * 0.5f <= MeshTiler.BaseTileSize)
        {
            // One tile: all the near chunks, all the far ones.
            AddRange(mesh, gpu, indices);
            if (far is not null) AddRange(far, gpu.Far!, far.Indices);
            AddTile(gpu, 0, gpu.ChunkCount, 0, gpu.Far?.ChunkCount ?? 0);
            return;
        }

        // The first split at the base size only measures how many triangles fall in a tile on
        // average; 10000 triangles in 20 tiles give 500. The split is repeated only if that
        // average calls for another size.
        tiler.Split(mesh.Positions, indices, MeshTiler.BaseTileSize);
        float size = MeshTiler.SizeFor(triangles / (float)tiler.TileCount, far is not null);
        if (size != MeshTiler.BaseTileSize) tiler.Split(mesh.Positions, indices, size);
        var nearIndices = tiler.Indices;
        var nearStarts = tiler.TileStarts;
        var cells = new Dictionary<(int, int), int>(tiler.TileCount);
        for (int tile = 0; tile < tiler.TileCount; tile++)
        {
            // Tile starts count triangles, so they are tripled to address indices: starts 10 and
            // 14 give 12 indices from index 30.
            int start = nearStarts[tile], end = nearStarts[tile + 1];
            int first = gpu.ChunkCount;
            AddRange(mesh, gpu, nearIndices.AsSpan(start * 3, (end - start) * 3));
            cells[tiler.TileCells[tile]] = gpu.TileCount;
            AddTile(gpu, first, gpu.ChunkCount, 0, 0);
        }
        if (far is null) return;

        // The far mesh on the same grid: each square's far chunks join the near tile of that square
        // (a square only the far mesh reaches becomes a tile with nothing near).
        var farGpu = gpu.Far!;
        // This reuses the tiler, so the near tiles must already be built; only the cells map
        // carries over, and the same size is needed for its squares to match.
        tiler.Split(far.Positions, far.Indices, size);
        for (int tile = 0; tile < tiler.TileCount; tile++)
        {
            int start = tiler.TileStarts[tile], end = tiler.TileStarts[tile + 1];
            int first = farGpu.ChunkCount;
            AddRange(far, farGpu, tiler.Indices.AsSpan(start * 3, (end - start) * 3));
            if (cells.TryGetValue(tiler.TileCells[tile], out int partner))
            {
                // The reference points into the tile array, which AddTile may replace, so no tile
                // may be added while it is in use.
                ref var t = ref gpu.Tiles[partner];
                t.FarStart = first;
                t.FarEnd = farGpu.ChunkCount;
                // The sphere so far covered only the near chunks and must grow to hold the far
                // ones too.
                FitTile(gpu, ref t);
            }
            else
            {
                AddTile(gpu, gpu.ChunkCount, gpu.ChunkCount, first, farGpu.ChunkCount);
            }
        }
    }

    /// <summary>
    /// The chunks named by both ranges must already be in place, since the sphere is fitted from
    /// them at once.
    /// </summary>
    private static void AddTile(GpuMesh gpu, int nearStart, int nearEnd, int farStart, int farEnd)
    {
        if (gpu.TileCount == gpu.Tiles.Length) Array.Resize(ref gpu.Tiles, Math.Max(1, gpu.Tiles.Length * 2));
        ref var tile = ref gpu.Tiles[gpu.TileCount++];
        tile = new GpuTile { NearStart = nearStart, NearEnd = nearEnd, FarStart = farStart, FarEnd = farEnd };
        FitTile(gpu, ref tile);
    }

    // A sphere around the spheres of a tile's near and far chunks.
    private static void FitTile(GpuMesh gpu, ref GpuTile tile)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int c = tile.NearStart; c < tile.NearEnd; c++)
        {
            min = Vector3.Min(min, gpu.ChunkCenters[c] - new Vector3(gpu.ChunkRadii[c]));
            max = Vector3.Max(max, gpu.ChunkCenters[c] + new Vector3(gpu.ChunkRadii[c]));
        }
        for (int c = tile.FarStart; c < tile.FarEnd; c++)
        {
            var far = gpu.Far!;
            min = Vector3.Min(min, far.ChunkCenters[c] - new Vector3(far.ChunkRadii[c]));
            max = Vector3.Max(max, far.ChunkCenters[c] + new Vector3(far.ChunkRadii[c]));
        }
        // No chunks at all: the bounds never moved from their starting values, so the tile keeps
        // its sphere as it was.
        if (min.X > max.X) return;
        tile.Center = (min + max) * 0.5f;
        // Measuring to each chunk's sphere is tighter than half the box's diagonal: radius 2
        // spheres at x 0 and 10 give centre 5 and radius 7, against about 7.5.
        tile.Radius = 0f;
        for (int c = tile.NearStart; c < tile.NearEnd; c++)
            tile.Radius = MathF.Max(tile.Radius, Vector3.Distance(tile.Center, gpu.ChunkCenters[c]) + gpu.ChunkRadii[c]);
        for (int c = tile.FarStart; c < tile.FarEnd; c++)
            tile.Radius = MathF.Max(tile.Radius, Vector3.Distance(tile.Center, gpu.Far!.ChunkCenters[c]) + gpu.Far.ChunkRadii[c]);
    }

    /// <summary>
    /// Cuts the triangles into as many chunks as the vertex limit needs and appends them in a row,
    /// which lets a tile name its chunks by first and end. BuildChunk must follow each Next
    /// directly, because it reads the chunker's vertex numbering for that cut.
    /// </summary>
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
                // A vertex shared by several triangles is written again with the same values,
                // which is harmless.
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
        // The three arrays grow together, so one length check covers them all.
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

    /// <summary>
    /// Leaves the version untouched, so the caller must refill the entry or drop it; otherwise Get
    /// would take the emptied mesh as current. Zeroed counts make a second call do nothing.
    /// </summary>
    private static void Release(GpuMesh gpu)
    {
        for (int i = 0; i < gpu.ChunkCount; i++) Raylib.UnloadMesh(gpu.Chunks[i]);
        gpu.ChunkCount = 0;
        gpu.TileCount = 0;
        if (gpu.Far is not null) Release(gpu.Far);
    }

    /// <summary>
    /// Must run while the graphics context still exists, as unloading deletes its buffers.
    /// </summary>
    public void Dispose()
    {
        foreach (var gpu in meshes.Values) Release(gpu);
        meshes.Clear();
    }
}
