using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Hauler.Engine.Physics;

/// <summary>Keeps bodies that were told to ignore each other (a truck and its trailer) apart in the broad phase.</summary>
internal sealed class IgnoredPairFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is RigidBodyShape a && proxyB is RigidBodyShape b &&
            a.RigidBody?.Tag is Rigidbody ra && b.RigidBody?.Tag is Rigidbody rb)
            return !ra.Ignores(rb);
        return true;
    }
}
