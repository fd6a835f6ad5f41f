using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Hauler.Engine.Physics;

/// <summary>A capsule standing along the object's up axis; height includes both round ends.</summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = MathF.Max(0.01f, value);
            Invalidate();
        }
    }

    public float Height
    {
        get => height;
        set
        {
            height = MathF.Max(0.02f, value);
            Invalidate();
        }
    }

    protected override RigidBodyShape CreateShape(Vector3 scale)
    {
        float r = radius * MathF.Max(scale.X, scale.Z);
        float h = height * scale.Y;
        // The physics measures the straight middle part only.
        return new CapsuleShape(r, MathF.Max(0.001f, h - 2f * r));
    }
}
