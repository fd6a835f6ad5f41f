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
            found = true;
        }
        return found;
    }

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
        // A hair of slack so a point on a shared edge belongs to both sides, never to neither.
        const float Edge = -1e-5f;
        if (u < Edge || v < Edge || w < Edge) return false;
        height = a.Y * u + b.Y * v + c.Y * w;
        return true;
    }
}
