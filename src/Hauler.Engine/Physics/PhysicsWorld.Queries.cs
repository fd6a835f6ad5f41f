using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hauler.Engine.Physics;

/// <summary>
/// Ray and sphere casts against the solid colliders (triggers are never hit). A sphere cast
/// gathers what the tree has along its path and meets triangles and boxes with the exact
/// ball sweeps, every other shape with Jitter's convex sweep.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre rayPre;
    // What a sphere cast's path overlaps: a wheel's look down over fine terrain meets dozens of
    // triangles. Room for far more, so a bumpier stretch met mid-drive does not grow the list.
    private readonly List<IDynamicTreeProxy> castCandidates = new(256);
    private Rigidbody? queryIgnore;
    private Predicate<Collider>? queryFilter;

    /// <summary>
    /// The first solid collider along a ray, skipping the ignored body (a vehicle's own chassis)
    /// and colliders the filter rejects. Back faces of mesh colliders let the ray through.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit,
        Rigidbody? ignore = null, Predicate<Collider>? filter = null)
    {
        hit = default;
        float len = direction.Length();
        if (len < 1e-8f || maxDistance <= 0f) return false;
        Sync();
        JVector dir = direction / len;
        JVector from = origin;
        queryIgnore = ignore;
        queryFilter = filter;
        bool found = world.DynamicTree.RayCast(from, dir, maxDistance, rayPre, null, out var proxy, out var normal, out var lambda);
        queryIgnore = null;
        queryFilter = null;
        if (!found || proxy is not RigidBodyShape shape) return false;
        hit.Distance = lambda;
        hit.Point = origin + (Vector3)dir * lambda;
        hit.Normal = FaceAgainst(normal, dir);
        hit.Collider = ColliderOf(shape);
        return true;
    }

    /// <summary>The first solid collider a ball of the radius meets when moved along the direction.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, out RaycastHit hit,
        Rigidbody? ignore = null, Predicate<Collider>? filter = null)
    {
        hit = default;
        float len = direction.Length();
        if (len < 1e-8f || maxDistance <= 0f) return false;
        Sync();
        var dir = direction / len;
        var end = origin + dir * maxDistance;
        var reach = new Vector3(radius);
        var path = new JBoundingBox(Vector3.Min(origin, end) - reach, Vector3.Max(origin, end) + reach);
        castCandidates.Clear();
        world.DynamicTree.Query(castCandidates, path);
        queryIgnore = ignore;
        queryFilter = filter;
        RigidBodyShape? nearest = null;
        float best = float.PositiveInfinity;
        Vector3 bestPoint = default, bestNormal = default;
        for (int i = 0; i < castCandidates.Count; i++)
        {
            var proxy = castCandidates[i];
            if (!Accept(proxy)) continue;
            var shape = (RigidBodyShape)proxy;
            if (!Sweep(shape, origin, radius, dir, MathF.Min(maxDistance, best), out float distance, out var point, out var normal)) continue;
            if (distance >= best) continue;
            best = distance;
            nearest = shape;
            bestPoint = point;
            bestNormal = normal;
        }
        queryIgnore = null;
        queryFilter = null;
        if (nearest is null) return false;
        hit.Distance = best;
        hit.Point = bestPoint;
        hit.Normal = FaceAgainst(bestNormal, dir);
        hit.Collider = ColliderOf(nearest);
        return true;
    }

    private static bool Sweep(RigidBodyShape shape, Vector3 origin, float radius, Vector3 dir, float maxDistance,
        out float distance, out Vector3 point, out Vector3 normal)
    {
        var body = shape.RigidBody!;
        if (shape is TriangleShape triangle)
        {
            var corners = triangle.Mesh.Indices[triangle.Index];
            var vertices = triangle.Mesh.Vertices;
            JQuaternion turn = body.Orientation;
            JVector at = body.Position;
            return SphereSweep.Cast(origin, radius, dir, maxDistance,
                JVector.Transform(vertices[corners.IndexA], turn) + at,
                JVector.Transform(vertices[corners.IndexB], turn) + at,
                JVector.Transform(vertices[corners.IndexC], turn) + at,
                out distance, out point, out normal);
        }

        if (shape is BoxShape box)
        {
            JQuaternion turn = body.Orientation;
            JVector at = body.Position;
            return SphereSweep.CastBox(origin, radius, dir, maxDistance, at, turn, (Vector3)box.Size * 0.5f,
                out distance, out point, out normal);
        }

        var ball = new Ball(radius);
        JVector from = origin, sweep = dir;
        JQuaternion still = JQuaternion.Identity;
        bool touched = NarrowPhase.Sweep(ball, shape, still, body.Orientation, from, body.Position, sweep, JVector.Zero,
            out _, out var pointB, out var n, out float lambda);
        distance = lambda;
        point = pointB;
        normal = n;
        return touched && lambda >= 0f && lambda <= maxDistance;
    }

    /// <summary>The moving ball as the convex sweep sees it: centred on its own origin.</summary>
    private readonly struct Ball(float radius) : ISupportMappable
    {
        public void SupportMap(in JVector direction, out JVector result)
        {
            float length = direction.Length();
            result = length > 1e-9f ? direction * (radius / length) : JVector.Zero;
        }

        public void GetCenter(out JVector point) => point = JVector.Zero;
    }

    private static Vector3 FaceAgainst(JVector normal, JVector dir)
    {
        Vector3 n = normal;
        float l = n.Length();
        if (l < 1e-8f) return -(Vector3)dir;
        n /= l;
        return Vector3.Dot(n, dir) > 0f ? -n : n;
    }

    private bool RayPreFilter(IDynamicTreeProxy proxy) => Accept(proxy);

    private bool Accept(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape) return false;
        if (queryIgnore?.Body is { } ignored && shape.RigidBody == ignored) return false;
        if (queryFilter is null) return true;
        var c = ColliderOf(shape);
        return c is not null && queryFilter(c);
    }
}
