/*
 * Builds a Jitter sphere from the radius and the scale, and invalidates the collider whenever the
 * radius is set.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Hauler.Engine.Physics;

/// <summary>A ball around the collider's centre.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = MathF.Max(0.01f, value);
            Invalidate();
        }
    }

    /// <summary>
    /// A sphere cannot stretch, so the largest axis decides: radius 0.5 at scale (1, 3, 2) gives
    /// 1.5.
    /// </summary>
    protected override RigidBodyShape CreateShape(Vector3 scale) =>
        new SphereShape(radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
}
