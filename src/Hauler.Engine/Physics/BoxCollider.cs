/*
 * Supplies the base collider with a Jitter box made from the stored size times the world scale.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Hauler.Engine.Physics;

/// <summary>A box of a full size around the collider's centre.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set
        {
            // Each axis is floored at 0.01 before scaling: (2, 0, -1) is stored as (2, 0.01,
            // 0.01).
            size = Vector3.Max(value, new Vector3(0.01f));
            Invalidate();
        }
    }

    protected override RigidBodyShape CreateShape(Vector3 scale)
    {
        var s = size * scale;
        return new BoxShape(s.X, s.Y, s.Z);
    }
}
