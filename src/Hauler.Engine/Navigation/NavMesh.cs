using System.Numerics;
using System.Runtime.CompilerServices;

namespace Hauler.Engine.Navigation;

/// <summary>
/// A level's drivable surface as triangles that know their neighbours, with a grid over the
/// ground plane to find the triangle under a point quickly. Paths are read off each
/// destination's route field and pulled tight through the shared edges (see the path finding
/// and route field parts). The queries a route line makes every refresh are compiled in full on
/// their first call: they run a few times a second, too seldom for the runtime to get round
/// to optimising them early in a level.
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

    /// <summary>The nearest point on the mesh within a distance of a point (snapping a destination onto the road).</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out Vector3 onMesh)
    {
        int t = FindTriangle(point, maxDistance, out onMesh);
        return t >= 0;
    }

    /// <summary>The triangle under or nearest to a point, and the nearest point on it; -1 when none is within reach.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
