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

    public float MaxSlopeDegrees { get; set; } = DefaultMaxSlope;
    public float WeldDistance { get; set; } = DefaultWeld;

    public int TriangleCount => indices.Count / 3;

    public NavMeshBuilder AddTriangles(ReadOnlySpan<Vector3> positions, ReadOnlySpan<int> triangleIndices, Matrix4x4 toWorld)
    {
        int baseIndex = vertices.Count;
        foreach (var p in positions) vertices.Add(Vector3.Transform(p, toWorld));
        foreach (var i in triangleIndices) indices.Add(baseIndex + i);
        return this;
    }

    public NavMeshBuilder AddTriangles(ReadOnlySpan<Vector3> positions, ReadOnlySpan<int> triangleIndices) =>
        AddTriangles(positions, triangleIndices, Matrix4x4.Identity);

    public NavMeshBuilder AddMesh(Mesh mesh, Matrix4x4 toWorld) => AddTriangles(mesh.Positions, mesh.Indices, toWorld);

    public NavMesh Build() => NavMesh.Build(vertices.ToArray(), indices.ToArray(), MaxSlopeDegrees, WeldDistance);
}
