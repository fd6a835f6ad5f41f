using System.Numerics;

namespace Hauler.Engine.Navigation;

/// <summary>
/// A level's drivable surface as triangles that know their neighbours, with a grid over the
/// ground plane to find the triangle under a point quickly. Paths are found with A* over the
/// triangles and pulled tight through the shared edges (see the path finding part).
/// </summary>
public sealed partial class NavMesh
{
    // Above this many cells per side the grid costs more memory than it saves time.
    private const int MaxGridCells = 512;
    private const float MinCellSize = 2f;

    /// <summary>The mesh of the level being played; agents use it unless given their own.</summary>
    public static NavMesh? Active { get; set; }

    private readonly Vector3[] vertices;
    private readonly int[] triangles;
    private readonly int[] neighbours;
    private readonly Vector3[] centroids;
    private readonly int[] components;
    private readonly float[] areaCosts;
    private readonly float cellSize;
    private readonly Vector2 gridOrigin;
    private readonly int gridWidth, gridHeight;
    private readonly int[] cellStart;
    private readonly int[] cellTriangles;

    private NavMesh(Vector3[] vertices, int[] triangles, int[] neighbours, int[] components, float[] areaCosts, float cellSize,
        Vector2 gridOrigin, int gridWidth, int gridHeight, int[] cellStart, int[] cellTriangles)
    {
        this.vertices = vertices;
        this.triangles = triangles;
        this.neighbours = neighbours;
        this.components = components;
        this.areaCosts = areaCosts;
        this.cellSize = cellSize;
        this.gridOrigin = gridOrigin;
        this.gridWidth = gridWidth;
        this.gridHeight = gridHeight;
        this.cellStart = cellStart;
        this.cellTriangles = cellTriangles;
        centroids = new Vector3[TriangleCount];
        for (int t = 0; t < TriangleCount; t++)
            centroids[t] = (vertices[triangles[t * 3]] + vertices[triangles[t * 3 + 1]] + vertices[triangles[t * 3 + 2]]) / 3f;
        InitialiseSearch();
    }

    public int TriangleCount => triangles.Length / 3;
    public int VertexCount => vertices.Length;

    /// <summary>How many separate pieces the mesh has (an island is a piece of its own).</summary>
    public int ComponentCount { get; private set; }

    public Vector3 GetVertex(int triangle, int corner) => vertices[triangles[triangle * 3 + corner]];

    /// <summary>How much a metre over the triangle counts (1 on roads).</summary>
    public float GetAreaCost(int triangle) => areaCosts[triangle];

    /// <summary>Builds the mesh from world-space triangles, dropping those steeper than the slope limit.</summary>
    public static NavMesh Build(Vector3[] positions, int[] indices, float maxSlopeDegrees = NavMeshBuilder.DefaultMaxSlope, float weld = NavMeshBuilder.DefaultWeld, float[]? triangleCosts = null)
    {
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices must come in triangles.", nameof(indices));
        float minUp = MathF.Cos(maxSlopeDegrees * (MathF.PI / 180f));
        weld = MathF.Max(weld, 1e-4f);

        // Weld vertices so pieces built separately share edges.
        var welded = new List<Vector3>();
        var remap = new int[positions.Length];
        var byCell = new Dictionary<(int, int, int), int>();
        for (int i = 0; i < positions.Length; i++)
        {
            var p = positions[i];
            var key = ((int)MathF.Round(p.X / weld), (int)MathF.Round(p.Y / weld), (int)MathF.Round(p.Z / weld));
            if (!byCell.TryGetValue(key, out var index))
            {
                index = welded.Count;
                welded.Add(p);
                byCell[key] = index;
            }
            remap[i] = index;
        }

        var kept = new List<int>();
        var keptCosts = new List<float>();
        for (int t = 0; t < indices.Length; t += 3)
        {
            int a = remap[indices[t]], b = remap[indices[t + 1]], c = remap[indices[t + 2]];
            if (a == b || b == c || a == c) continue;
            var n = Vector3.Cross(welded[b] - welded[a], welded[c] - welded[a]);
            float len = n.Length();
            if (len < 1e-8f) continue;
            // Either winding counts: what matters is how steep the ground is.
            if (MathF.Abs(n.Y) / len < minUp) continue;
            kept.Add(a); kept.Add(b); kept.Add(c);
            keptCosts.Add(triangleCosts is not null && t / 3 < triangleCosts.Length ? MathF.Max(1f, triangleCosts[t / 3]) : 1f);
        }

        var tris = kept.ToArray();
        int count = tris.Length / 3;
        var neighbours = new int[tris.Length];
        Array.Fill(neighbours, -1);
        var edges = new Dictionary<long, int>();
        for (int t = 0; t < count; t++)
            for (int k = 0; k < 3; k++)
            {
                int u = tris[t * 3 + k], v = tris[t * 3 + (k + 1) % 3];
                long key = u < v ? ((long)u << 32) | (uint)v : ((long)v << 32) | (uint)u;
                if (edges.TryGetValue(key, out var other))
                {
                    if (other < 0) continue;
                    int ot = other / 3;
                    if (neighbours[other] == -1 && ot != t)
                    {
                        neighbours[other] = t;
                        neighbours[t * 3 + k] = ot;
                    }
                    edges[key] = -1;
                }
                else edges[key] = t * 3 + k;
            }

        var components = new int[count];
        Array.Fill(components, -1);
        int componentCount = 0;
        var stack = new Stack<int>();
        for (int t = 0; t < count; t++)
        {
            if (components[t] >= 0) continue;
            components[t] = componentCount;
            stack.Push(t);
            while (stack.Count > 0)
            {
                int cur = stack.Pop();
                for (int k = 0; k < 3; k++)
                {
                    int n = neighbours[cur * 3 + k];
                    if (n < 0 || components[n] >= 0) continue;
                    components[n] = componentCount;
                    stack.Push(n);
                }
            }
            componentCount++;
        }

        var verts = welded.ToArray();
        BuildGrid(verts, tris, out var cell, out var origin, out var w, out var h, out var start, out var cellTris);
        return new NavMesh(verts, tris, neighbours, components, keptCosts.ToArray(), cell, origin, w, h, start, cellTris) { ComponentCount = componentCount };
    }

    private static void BuildGrid(Vector3[] verts, int[] tris, out float cell, out Vector2 origin, out int width, out int height, out int[] start, out int[] cellTris)
    {
        int count = tris.Length / 3;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        float edgeSum = 0f;
        for (int t = 0; t < count; t++)
        {
            for (int k = 0; k < 3; k++)
            {
                var p = verts[tris[t * 3 + k]];
                min = Vector2.Min(min, new Vector2(p.X, p.Z));
                max = Vector2.Max(max, new Vector2(p.X, p.Z));
            }
            edgeSum += Vector3.Distance(verts[tris[t * 3]], verts[tris[t * 3 + 1]]);
        }
        if (count == 0) { min = max = Vector2.Zero; }
        var size = max - min;
        cell = MathF.Max(MinCellSize, count > 0 ? edgeSum / count * 2f : MinCellSize);
        cell = MathF.Max(cell, MathF.Max(size.X, size.Y) / MaxGridCells);
        origin = min;
        width = Math.Max(1, (int)(size.X / cell) + 1);
        height = Math.Max(1, (int)(size.Y / cell) + 1);

        // Two passes: count the triangles per cell, then file them, so each cell is one slice of one array.
        start = new int[width * height + 1];
        for (int t = 0; t < count; t++)
        {
            CellRange(verts, tris, t, cell, origin, width, height, out int x0, out int x1, out int z0, out int z1);
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++) start[z * width + x + 1]++;
        }
        for (int i = 1; i < start.Length; i++) start[i] += start[i - 1];
        cellTris = new int[start[^1]];
        var fill = new int[width * height];
        for (int t = 0; t < count; t++)
        {
            CellRange(verts, tris, t, cell, origin, width, height, out int x0, out int x1, out int z0, out int z1);
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    int ci = z * width + x;
                    cellTris[start[ci] + fill[ci]++] = t;
                }
        }
    }

    private static void CellRange(Vector3[] verts, int[] tris, int t, float cell, Vector2 origin, int width, int height,
        out int x0, out int x1, out int z0, out int z1)
    {
        var a = verts[tris[t * 3]]; var b = verts[tris[t * 3 + 1]]; var c = verts[tris[t * 3 + 2]];
        x0 = Math.Clamp((int)((MathF.Min(a.X, MathF.Min(b.X, c.X)) - origin.X) / cell), 0, width - 1);
        x1 = Math.Clamp((int)((MathF.Max(a.X, MathF.Max(b.X, c.X)) - origin.X) / cell), 0, width - 1);
        z0 = Math.Clamp((int)((MathF.Min(a.Z, MathF.Min(b.Z, c.Z)) - origin.Y) / cell), 0, height - 1);
        z1 = Math.Clamp((int)((MathF.Max(a.Z, MathF.Max(b.Z, c.Z)) - origin.Y) / cell), 0, height - 1);
    }

    /// <summary>The nearest point on the mesh within a distance of a point (snapping a destination onto the road).</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out Vector3 onMesh)
    {
        int t = FindTriangle(point, maxDistance, out onMesh);
        return t >= 0;
    }

    /// <summary>The triangle under or nearest to a point, and the nearest point on it; -1 when none is within reach.</summary>
    internal int FindTriangle(Vector3 point, float maxDistance, out Vector3 closest)
    {
        closest = point;
        if (TriangleCount == 0) return -1;
        int cx = (int)MathF.Floor((point.X - gridOrigin.X) / cellSize);
        int cz = (int)MathF.Floor((point.Z - gridOrigin.Y) / cellSize);
        int rings = Math.Max(1, (int)MathF.Ceiling(maxDistance / cellSize));
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int ring = 0; ring <= rings; ring++)
        {
            for (int z = cz - ring; z <= cz + ring; z++)
                for (int x = cx - ring; x <= cx + ring; x++)
                {
                    if (Math.Max(Math.Abs(x - cx), Math.Abs(z - cz)) != ring) continue;
                    if (x < 0 || z < 0 || x >= gridWidth || z >= gridHeight) continue;
                    int ci = z * gridWidth + x;
                    for (int i = cellStart[ci]; i < cellStart[ci + 1]; i++)
                    {
                        int t = cellTriangles[i];
                        var p = ClosestOnTriangle(t, point);
                        // Height counts less than ground distance: a bridge above a valley road is another place.
                        var d = p - point;
                        float distance = MathF.Sqrt(d.X * d.X + d.Z * d.Z) + MathF.Abs(d.Y) * 0.5f;
                        if (distance < bestDistance)
                        {
                            bestDistance = distance;
                            best = t;
                            closest = p;
                        }
                    }
                }
            // Anything in a further ring is at least this far away.
            if (best >= 0 && bestDistance <= ring * cellSize) break;
        }
        if (best < 0 || bestDistance > maxDistance) return -1;
        return best;
    }

    private Vector3 ClosestOnTriangle(int t, Vector3 p)
    {
        var a = vertices[triangles[t * 3]];
        var b = vertices[triangles[t * 3 + 1]];
        var c = vertices[triangles[t * 3 + 2]];
        // Barycentric in the ground plane; inside means straight above or below.
        float d = (b.Z - c.Z) * (a.X - c.X) + (c.X - b.X) * (a.Z - c.Z);
        if (MathF.Abs(d) > 1e-9f)
        {
            float u = ((b.Z - c.Z) * (p.X - c.X) + (c.X - b.X) * (p.Z - c.Z)) / d;
            float v = ((c.Z - a.Z) * (p.X - c.X) + (a.X - c.X) * (p.Z - c.Z)) / d;
            float w = 1f - u - v;
            if (u >= 0f && v >= 0f && w >= 0f) return a * u + b * v + c * w;
        }
        var best = ClosestOnSegment(a, b, p);
        var other = ClosestOnSegment(b, c, p);
        if (FlatDistance(other, p) < FlatDistance(best, p)) best = other;
        other = ClosestOnSegment(c, a, p);
        if (FlatDistance(other, p) < FlatDistance(best, p)) best = other;
        return best;
    }

    private static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        float dx = b.X - a.X, dz = b.Z - a.Z;
        float len2 = dx * dx + dz * dz;
        float t = len2 < 1e-12f ? 0f : Math.Clamp(((p.X - a.X) * dx + (p.Z - a.Z) * dz) / len2, 0f, 1f);
        return Vector3.Lerp(a, b, t);
    }

    private static float FlatDistance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return dx * dx + dz * dz;
    }
}
