using System.Numerics;
using Hauler.Engine.Objects;

namespace Hauler.Engine.Navigation;

/// <summary>
/// Building the mesh from a level's triangles: weld the vertices, keep what can be driven on,
/// link neighbours across shared edges, label the separate pieces, then file the triangles in a
/// grid.
/// </summary>
public sealed partial class NavMesh
{
    /// <summary>Builds the mesh from world-space triangles, dropping those steeper than the slope limit.</summary>
    public static NavMesh Build(Vector3[] positions, int[] indices, float maxSlopeDegrees = NavMeshBuilder.DefaultMaxSlope, float weld = NavMeshBuilder.DefaultWeld, float[]? triangleCosts = null)
    {
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices must come in triangles.", nameof(indices));
        var welded = Weld(positions, MathF.Max(weld, 1e-4f), out var remap);
        var tris = KeepWalkable(welded, remap, indices, MathF.Cos(maxSlopeDegrees * MathUtil.Deg2Rad), triangleCosts, out var costs);
        var neighbours = Link(tris);
        var components = Label(neighbours, out int componentCount);
        var verts = welded.ToArray();
        BuildGrid(verts, tris, out var cell, out var origin, out var w, out var h, out var start, out var cellTris);
        return new NavMesh(verts, tris, neighbours, components, costs, cell, origin, w, h, start, cellTris) { ComponentCount = componentCount };
    }

    /// <summary>Merges vertices closer than the weld distance, so pieces built separately share edges.</summary>
    private static List<Vector3> Weld(Vector3[] positions, float weld, out int[] remap)
    {
        var welded = new List<Vector3>();
        remap = new int[positions.Length];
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
        return welded;
    }

    /// <summary>The triangles a truck can drive on: not degenerate, not steeper than the limit; with their costs.</summary>
    private static int[] KeepWalkable(List<Vector3> welded, int[] remap, int[] indices, float minUp, float[]? triangleCosts, out float[] costs)
    {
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
        costs = keptCosts.ToArray();
        return kept.ToArray();
    }

    /// <summary>For each edge of each triangle, the triangle across it, or -1 on the mesh's border.</summary>
    private static int[] Link(int[] tris)
    {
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
        return neighbours;
    }

    /// <summary>Numbers the separate pieces of the mesh: triangles that reach each other share a number.</summary>
    private static int[] Label(int[] neighbours, out int componentCount)
    {
        int count = neighbours.Length / 3;
        var components = new int[count];
        Array.Fill(components, -1);
        componentCount = 0;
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
        return components;
    }

    /// <summary>A grid over the ground plane listing the triangles each cell touches, to find the one under a point.</summary>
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
}
