using System.Numerics;
using Hauler.Engine.Objects;
using Jitter2;
using Jitter2.Dynamics.Constraints;

namespace Hauler.Engine.Physics;

/// <summary>
/// Holds a point of this object's rigidbody to the same point of another body while letting both
/// turn freely about it: the fifth wheel between a tractor and its trailer.
/// </summary>
public sealed class BallJoint : Component
{
    private Rigidbody? connectedBody;
    private Vector3 anchor;

    internal BallSocket? Constraint;
    internal bool NeedsBuild = true;
    internal bool Registered;

    /// <summary>The other body; the joint does nothing until it is set.</summary>
    public Rigidbody? ConnectedBody
    {
        get => connectedBody;
        set
        {
            connectedBody = value;
            Invalidate();
        }
    }

    /// <summary>The joint point in this object's local space.</summary>
    public Vector3 Anchor
    {
        get => anchor;
        set
        {
            anchor = value;
            Invalidate();
        }
    }

    /// <summary>The two joined bodies do not collide with each other (default on).</summary>
    public bool IgnoreConnectedCollision { get; set; } = true;

    public Vector3 WorldAnchor => Transform.TransformPoint(anchor);

    protected override void OnEnable() => Runtime.Physics.Register(this);

    protected override void OnDisable() => Runtime.Physics.Unregister(this);

    private void Invalidate()
    {
        NeedsBuild = true;
        if (Registered) Runtime.Physics.MarkDirty();
    }

    internal void Build(World world)
    {
        NeedsBuild = false;
        var own = Object.GetComponentInParent<Rigidbody>();
        if (own?.Body is null || connectedBody?.Body is null || !connectedBody.Registered) return;
        if (IgnoreConnectedCollision) own.IgnoreCollision(connectedBody);
        var socket = world.CreateConstraint<BallSocket>(own.Body, connectedBody.Body);
        socket.Initialize(WorldAnchor);
        Constraint = socket;
    }

    internal void Teardown(World world)
    {
        if (Constraint is not null && Constraint.IsValid && !world.IsDisposed) world.Remove(Constraint);
        Constraint = null;
        NeedsBuild = true;
    }

    internal void Forget()
    {
        Constraint = null;
        NeedsBuild = true;
    }
}
