using System.Numerics;

namespace Hauler.Engine.Physics;

/// <summary>What a ray or sphere cast struck first.</summary>
public struct RaycastHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public Collider? Collider;

    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;
}
