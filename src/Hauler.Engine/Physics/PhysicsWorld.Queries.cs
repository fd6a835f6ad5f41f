using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hauler.Engine.Physics;

/// <summary>Ray and sphere casts against the solid colliders (triggers are never hit).</summary>
public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.SweepCastFilterPre sweepPre;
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
        JVector dir = direction / len;
        JVector from = origin;
        queryIgnore = ignore;
        queryFilter = filter;
        bool found = world.DynamicTree.SweepCastSphere(radius, from, dir, maxDistance, sweepPre, null,
            out var proxy, out _, out var pointB, out var normal, out var lambda);
        queryIgnore = null;
        queryFilter = null;
        if (!found || proxy is not RigidBodyShape shape) return false;
        hit.Distance = lambda;
        hit.Point = pointB;
        hit.Normal = FaceAgainst(normal, dir);
        hit.Collider = ColliderOf(shape);
        return true;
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

    private bool SweepPreFilter(IDynamicTreeProxy proxy) => Accept(proxy);

    private bool Accept(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape) return false;
        if (queryIgnore?.Body is { } ignored && shape.RigidBody == ignored) return false;
        if (queryFilter is null) return true;
        var c = ColliderOf(shape);
        return c is not null && queryFilter(c);
    }
}
