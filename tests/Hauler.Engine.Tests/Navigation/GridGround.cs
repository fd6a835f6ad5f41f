/*
 * Turns a yes-or-no map of cells into a NavMesh, two triangles for each open cell, with optional
 * heights and costs.
 */
using System.Numerics;
using Hauler.Engine.Navigation;

namespace Hauler.Engine.Tests.Navigation;

/// <summary>Ground made of square cells (two triangles each) where a map says so, for path tests.</summary>
internal static class GridGround
{
    public static NavMesh Build(int cellsX, int cellsZ, float cell, Func<int, int, bool> open, Func<float, float, float>? height = null, float maxSlope = NavMeshBuilder.DefaultMaxSlope, Func<Vector3, float>? cost = null)
    {
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        var costs = new List<float>();
        for (int z = 0; z < cellsZ; z++)
            for (int x = 0; x < cellsX; x++)
            {
                if (!open(x, z)) continue;
                Vector3 P(int ix, int iz)
                {
                    float px = ix * cell, pz = iz * cell;
                    return new Vector3(px, height?.Invoke(px, pz) ?? 0f, pz);
                }
                // Each cell brings its own four vertices, so neighbours share positions but not
                // indices; the weld distance passed to NavMesh.Build is what can join them.
                int i = vertices.Count;
                vertices.Add(P(x, z)); vertices.Add(P(x, z + 1)); vertices.Add(P(x + 1, z + 1)); vertices.Add(P(x + 1, z));
                // Both triangles are wound so that their normals point up.
                indices.AddRange([i, i + 1, i + 2, i, i + 2, i + 3]);
                // Cost is sampled at the cell's centre at height 0, and added twice because costs
                // go by triangle.
                float c = cost?.Invoke(new Vector3((x + 0.5f) * cell, 0f, (z + 0.5f) * cell)) ?? 1f;
                costs.Add(c);
                costs.Add(c);
            }
        return NavMesh.Build(vertices.ToArray(), indices.ToArray(), maxSlope, NavMeshBuilder.DefaultWeld, costs.ToArray());
    }
}
