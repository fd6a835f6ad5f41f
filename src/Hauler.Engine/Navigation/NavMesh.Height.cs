using System.Runtime.CompilerServices;

namespace Hauler.Engine.Navigation;

/// <summary>
/// Ground height straight under a point, read from the triangles of its grid cell. Route
/// ribbons and arrows lay themselves on the ground with it, hundreds of samples at a time,
/// so it looks in one cell only instead of searching rings like the nearest-point query.
/// </summary>
public sealed partial class NavMesh
{
    /// <summary>
    /// The height of the mesh straight above or below (x, z). Where layers overlap (a bridge
    /// over a valley road) the one nearest <paramref name="nearHeight"/> is taken. False where
    /// the mesh has no ground (off its edge, under a cliff too steep to drive).
    /// </summary>
    public bool TryGetHeight(float x, float z, float nearHeight, out float height)
    {
        int hint = -1;
        return TryGetHeight(x, z, nearHeight, ref hint, out height);
    }

    /// <summary>
    /// The same, starting from a triangle found for a point close by (kept in <paramref name="hint"/>
    /// from call to call, -1 at first): a ribbon laid along a route asks hundreds of times in a
    /// row, and almost every point lies on the last triangle or one next to it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool TryGetHeight(float x, float z, float nearHeight, ref int hint, out float height)
    {
        if (hint >= 0 && hint < TriangleCount)
        {
            if (OnLayer(hint, x, z, nearHeight, out height)) return true;
            for (int k = 0; k < 3; k++)
            {
                int n = neighbours[hint * 3 + k];
                if (n < 0 || !OnLayer(n, x, z, nearHeight, out height)) continue;
                hint = n;
                return true;
            }
        }
        height = nearHeight;
        int cx = (int)MathF.Floor((x - gridOrigin.X) / cellSize);
        int cz = (int)MathF.Floor((z - gridOrigin.Y) / cellSize);
        if (cx < 0 || cz < 0 || cx >= gridWidth || cz >= gridHeight) return false;
        int ci = cz * gridWidth + cx;
        bool found = false;
        float best = float.MaxValue;
        for (int i = cellStart[ci]; i < cellStart[ci + 1]; i++)
        {
            int t = cellTriangles[i];
            if (!HeightOnTriangle(t, x, z, out float h)) continue;
            float off = MathF.Abs(h - nearHeight);
            if (off >= best) continue;
            best = off;
            height = h;
            hint = t;
            found = true;
        }
        return found;
    }

    // A hair of slack so a point on a shared edge belongs to both sides, never to neither.
    private const float EdgeSlack = 1e-5f;

    // Another layer (a deck over a road) is further off than this, so a triangle this close to
    // the height looked for is the ground wanted, with no need to look at the rest of the cell.
    private const float LayerTolerance = 3f;

    private bool OnLayer(int t, float x, float z, float nearHeight, out float height) =>
        HeightOnTriangle(t, x, z, out height) && MathF.Abs(height - nearHeight) < LayerTolerance;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool HeightOnTriangle(int t, float x, float z, out float height)
    {
        height = 0f;
        var a = vertices[triangles[t * 3]];
        var b = vertices[triangles[t * 3 + 1]];
        var c = vertices[triangles[t * 3 + 2]];
        float d = (b.Z - c.Z) * (a.X - c.X) + (c.X - b.X) * (a.Z - c.Z);
        if (MathF.Abs(d) < 1e-9f) return false;
        float u = ((b.Z - c.Z) * (x - c.X) + (c.X - b.X) * (z - c.Z)) / d;
        float v = ((c.Z - a.Z) * (x - c.X) + (a.X - c.X) * (z - c.Z)) / d;
        float w = 1f - u - v;
        if (u < -EdgeSlack || v < -EdgeSlack || w < -EdgeSlack) return false;
        height = a.Y * u + b.Y * v + c.Y * w;
        return true;
    }
}
