using System.Numerics;
using Hauler.Engine.Rendering;

namespace Hauler.Engine.Navigation;

/// <summary>
/// Gathers a level's drivable triangles (terrain, road decks, bridges) in world space, then
/// builds the navigation mesh. Triangles steeper than the slope limit are left out. Pieces
/// connect where they share vertices (to within the weld distance).
/// </summary>
public sealed class NavMeshBuilder
{
    public const float DefaultMaxSlope = 22f;
    public const float DefaultWeld = 0.05f;

    private readonly List<Vector3> vertices = new();
    private readonly List<int> indices = new();
    private readonly List<float> costs = new();

    public float MaxSlopeDegrees { get; set; } = DefaultMaxSlope;
    public float WeldDistance { get; set; } = DefaultWeld;

    public int TriangleCount => indices.Count / 3;

    /// <summary>
    /// Adds triangles; the cost says how much a metre over each one counts (1 on roads, more
    /// over fields), so routes keep to the roads unless a field saves a long way round.
    /// </summary>
    public NavMeshBuilder AddTriangles(ReadOnlySpan<Vector3> positions, ReadOnlySpan<int> triangleIndices, Matrix4x4 toWorld, Func<Vector3, float>? areaCost = null)
    {
        int baseIndex = vertices.Count;
        foreach (var p in positions) vertices.Add(Vector3.Transform(p, toWorld));
        for (int t = 0; t + 2 < triangleIndices.Length; t += 3)
        {
            indices.Add(baseIndex + triangleIndices[t]);
            indices.Add(baseIndex + triangleIndices[t + 1]);
            indices.Add(baseIndex + triangleIndices[t + 2]);
            if (areaCost is null) costs.Add(1f);
            else
            {
                var centre = (vertices[baseIndex + triangleIndices[t]] + vertices[baseIndex + triangleIndices[t + 1]] + vertices[baseIndex + triangleIndices[t + 2]]) / 3f;
                costs.Add(MathF.Max(1f, areaCost(centre)));
            }
        }
        return this;
    }

    public NavMeshBuilder AddTriangles(ReadOnlySpan<Vector3> positions, ReadOnlySpan<int> triangleIndices, Func<Vector3, float> areaCost) =>
        AddTriangles(positions, triangleIndices, Matrix4x4.Identity, areaCost);

    public NavMeshBuilder AddTriangles(ReadOnlySpan<Vector3> positions, ReadOnlySpan<int> triangleIndices) =>
        AddTriangles(positions, triangleIndices, Matrix4x4.Identity);

    public NavMeshBuilder AddMesh(Mesh mesh, Matrix4x4 toWorld) => AddTriangles(mesh.Positions, mesh.Indices, toWorld);

    public NavMesh Build() => NavMesh.Build(vertices.ToArray(), indices.ToArray(), MaxSlopeDegrees, WeldDistance, costs.ToArray());
}
