using System.Numerics;
using Hauler.Engine.Diagnostics;
using Hauler.Engine.Rendering;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Hauler.Engine.Physics;

/// <summary>
/// A static triangle mesh (terrain, roads, buildings) from a render mesh or raw arrays. It is
/// always static, even under a rigidbody, and never a trigger: moving things use convex shapes.
/// Triangles face the side they are wound counter-clockwise from; the back faces let rays through.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] vertices = [];
    private int[] indices = [];

    /// <summary>The triangles in the object's local space.</summary>
    public ReadOnlySpan<Vector3> Vertices => vertices;
    public ReadOnlySpan<int> Indices => indices;

    public int TriangleCount => indices.Length / 3;

    public void SetMesh(Mesh mesh) => SetTriangles(mesh.Positions, mesh.Indices);

    public void SetTriangles(Vector3[] positions, int[] triangleIndices)
    {
        if (triangleIndices.Length % 3 != 0) throw new ArgumentException("Indices must come in triangles.", nameof(triangleIndices));
        vertices = positions;
        indices = triangleIndices;
        Invalidate();
    }

    protected override RigidBodyShape CreateShape(Vector3 scale) =>
        throw new NotSupportedException("A mesh collider is made of many triangle shapes.");

    internal override void BuildSolid(World world, Rigidbody? rb)
    {
        if (rb is not null) DebugLog.Warning($"Mesh collider on '{Name}' stays static under a rigidbody.");
        if (indices.Length == 0) return;

        // World-space vertices keep the body at the origin, so the triangles' own boxes are the world's.
        var matrix = Transform.LocalToWorld;
        var world3 = new Vector3[vertices.Length];
        for (int i = 0; i < vertices.Length; i++) world3[i] = Vector3.Transform(vertices[i], matrix);

        var mesh = TriangleMesh.Create<Vector3>(world3, indices, true);
        var body = world.CreateRigidBody();
        var shapes = TriangleShape.CreateAllShapes(mesh);
        body.AddShapes(shapes, MassInertiaUpdateMode.Preserve);
        body.MotionType = MotionType.Static;
        body.Friction = Friction;
        body.Tag = this;
        Body = body;
        foreach (var s in shapes) Shapes.Add(s);
    }
}
