using System.Numerics;
using Hauler.Engine.Rendering;

namespace Hauler.Desktop.Tests;

/// <summary>The triangles of a mesh, or of one tile's stretch of a tiler's index list, with each one's colour.</summary>
internal static class MeshTriangles
{
    /// <summary>Triangles first..end (in triangles) of an index list over the mesh's vertices.</summary>
    public static IEnumerable<(Vector3 A, Vector3 B, Vector3 C, ColorRgba Colour)> In(Mesh mesh, int[] indices, int first, int end)
    {
        for (int t = first * 3; t < end * 3; t += 3)
            yield return (mesh.Positions[indices[t]], mesh.Positions[indices[t + 1]], mesh.Positions[indices[t + 2]], mesh.Colors[indices[t]]);
    }

    /// <summary>Every triangle of the mesh.</summary>
    public static IEnumerable<(Vector3 A, Vector3 B, Vector3 C, ColorRgba Colour)> Of(Mesh mesh) => In(mesh, mesh.Indices, 0, mesh.Indices.Length / 3);
}
