using System.Numerics;
using Hauler.Engine.Objects;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Hauler.Engine.Physics;

/// <summary>
/// A moving body. The colliders on its object and children become its shapes; after each physics
/// step its pose is written back to the transform. A kinematic body is frozen and follows its
/// transform instead (cutscenes, the garage turntable); clearing the flag releases it.
/// Moving the transform of a dynamic body from game code teleports it. Between physics steps the
/// transform shows the body part way from its last pose to its newest (see the interpolation part).
/// </summary>
public sealed partial class Rigidbody : Component
{
    // A transform moved further than this since the last write-back was moved by game code.
    private const float TeleportTolerance = 1e-4f;

    private float mass = 1f;
    private bool isKinematic;
    private bool useGravity = true;
    private float drag;
    private float angularDrag = 0.05f;
    private Vector3 centerOfMass;
    private Vector3 pendingVelocity;
    private Vector3 pendingAngularVelocity;
    private Vector3 lastPosition;
    private Quaternion lastRotation = Quaternion.Identity;
    private readonly List<Rigidbody> ignored = new();
    private static int nextId;

    internal readonly int Id = Interlocked.Increment(ref nextId);

    internal RigidBody? Body;
    internal bool NeedsBuild = true;
    internal bool MassDirty;
    internal bool Registered;
    internal bool WakeAfterStep;

    public float Mass
    {
        get => mass;
        set
        {
            mass = MathF.Max(0.001f, value);
            MassDirty = true;
        }
    }

    /// <summary>Offset of the centre of mass from the object's origin, in local space (trucks keep it low).</summary>
    public Vector3 CenterOfMass
    {
        get => centerOfMass;
        set
        {
            centerOfMass = value;
            Invalidate();
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Body is not null) Body.AffectedByGravity = value;
        }
    }

    /// <summary>Linear drag per second (0 none).</summary>
    public float Drag
    {
        get => drag;
        set
        {
            drag = MathF.Max(0f, value);
            ApplyDamping();
        }
    }

    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            angularDrag = MathF.Max(0f, value);
            ApplyDamping();
        }
    }

    /// <summary>Frozen: the body ignores forces and follows its transform.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            // A frozen body stays where it was last shown; a released one starts its motion from there.
            StartHistory(Transform.Position, Transform.Rotation);
            if (Body is null) return;
            if (value)
            {
                Body.MotionType = MotionType.Kinematic;
                Body.Velocity = JVector.Zero;
                Body.AngularVelocity = JVector.Zero;
            }
            else
            {
                Body.MotionType = MotionType.Dynamic;
                Body.Velocity = JVector.Zero;
                Body.AngularVelocity = JVector.Zero;
                // A body released in the same step can stay asleep; wake it now and after the step.
                Body.SetActivationState(true);
                WakeAfterStep = true;
            }
        }
    }

    public Vector3 Velocity
    {
        get
        {
            var b = Built();
            return b is null ? pendingVelocity : (Vector3)b.Velocity;
        }
        set
        {
            var b = Built();
            if (b is null) { pendingVelocity = value; return; }
            b.Velocity = value;
            if (value != Vector3.Zero) b.SetActivationState(true);
        }
    }

    /// <summary>Angular velocity in radians per second, world space.</summary>
    public Vector3 AngularVelocity
    {
        get
        {
            var b = Built();
            return b is null ? pendingAngularVelocity : (Vector3)b.AngularVelocity;
        }
        set
        {
            var b = Built();
            if (b is null) { pendingAngularVelocity = value; return; }
            b.AngularVelocity = value;
            if (value != Vector3.Zero) b.SetActivationState(true);
        }
    }

    /// <summary>World position of the centre of mass.</summary>
    public Vector3 WorldCenterOfMass => Built() is { } b ? b.Position : BodyOrigin();

    public Vector3 Position => Transform.Position;
    public Quaternion Rotation => Built() is { } b ? b.Orientation : Transform.Rotation;

    public bool IsSleeping => Built() is { } b && !b.IsActive;

    public void WakeUp() => Built()?.SetActivationState(true);

    /// <summary>Forces last for the coming step only; apply them every fixed update.</summary>
    public void AddForce(Vector3 force, bool wake = true)
    {
        var b = Built();
        if (b is null || isKinematic) return;
        JVector f = force;
        b.AddForce(f, wake);
    }

    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, bool wake = true)
    {
        var b = Built();
        if (b is null || isKinematic) return;
        JVector f = force, p = worldPoint;
        b.AddForce(f, p, wake);
    }

    public void AddTorque(Vector3 torque, bool wake = true)
    {
        var b = Built();
        if (b is null || isKinematic) return;
        b.Torque += (JVector)torque;
        if (wake && !b.IsActive) b.SetActivationState(true);
    }

    /// <summary>A change of velocity at once (a knock, a jump start).</summary>
    public void AddImpulse(Vector3 impulse)
    {
        var b = Built();
        if (b is null || isKinematic) return;
        JVector j = impulse;
        b.ApplyImpulse(j, true);
    }

    /// <summary>A change of spin at once: an angular impulse (N m s, world space). A sleeping body ignores it unless woken.</summary>
    public void AddAngularImpulse(Vector3 impulse, bool wake = true)
    {
        var b = Built();
        if (b is null || isKinematic) return;
        if (!b.IsActive)
        {
            if (!wake) return;
            b.SetActivationState(true);
        }
        JVector l = impulse;
        b.AngularVelocity += JVector.Transform(l, b.Data.InverseInertiaWorld);
    }

    /// <summary>One over the body's moment of inertia about a world axis through its centre of mass (0 when frozen).</summary>
    public float InverseInertiaAbout(Vector3 worldAxis)
    {
        var b = Built();
        if (b is null || isKinematic) return 0f;
        JVector a = Vector3.Normalize(worldAxis);
        return JVector.Dot(a, JVector.Transform(a, b.Data.InverseInertiaWorld));
    }

    /// <summary>Velocity of a world point carried by the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        var b = Built();
        if (b is null) return pendingVelocity;
        Vector3 r = worldPoint - (Vector3)b.Position;
        return (Vector3)b.Velocity + Vector3.Cross(b.AngularVelocity, r);
    }

    /// <summary>Moves the body at once, keeping its velocity.</summary>
    public void Teleport(Vector3 position, Quaternion rotation)
    {
        Transform.Position = position;
        Transform.Rotation = rotation;
        var b = Built();
        if (b is null) return;
        SyncBodyFromTransform(b);
    }

    /// <summary>Stops contacts between this body and another (a truck and its own trailer).</summary>
    public void IgnoreCollision(Rigidbody other, bool ignore = true)
    {
        if (ignore)
        {
            if (!ignored.Contains(other)) ignored.Add(other);
            if (!other.ignored.Contains(this)) other.ignored.Add(this);
        }
        else
        {
            ignored.Remove(other);
            other.ignored.Remove(this);
        }
    }

    internal bool Ignores(Rigidbody other)
    {
        for (int i = 0; i < ignored.Count; i++)
            if (ignored[i] == other) return true;
        return false;
    }

    protected override void OnEnable() => Runtime.Physics.Register(this);

    protected override void OnDisable() => Runtime.Physics.Unregister(this);

    private void Invalidate()
    {
        NeedsBuild = true;
        if (Registered) Runtime.Physics.MarkDirty();
    }

    private RigidBody? Built()
    {
        if (!Registered) return Body;
        if (NeedsBuild || Body is null) Runtime.Physics.Sync();
        return Body;
    }

    internal Vector3 BodyOrigin() => Transform.TransformPoint(centerOfMass);

    internal void Build(World world)
    {
        var body = world.CreateRigidBody();
        body.Tag = this;
        body.AffectedByGravity = useGravity;
        body.Friction = Collider.DefaultFriction;
        Body = body;
        SyncBodyFromTransform(body);
        body.Velocity = pendingVelocity;
        body.AngularVelocity = pendingAngularVelocity;
        if (isKinematic) body.MotionType = MotionType.Kinematic;
        ApplyDamping();
        NeedsBuild = false;
        MassDirty = true;
    }

    internal void ApplyMass()
    {
        if (Body is null) return;
        Body.SetMassInertia(mass);
        MassDirty = false;
    }

    internal void Teardown(World world)
    {
        if (Body is not null)
        {
            pendingVelocity = Body.Velocity;
            pendingAngularVelocity = Body.AngularVelocity;
            if (!world.IsDisposed && Body.IsValid) world.Remove(Body);
        }
        Body = null;
        NeedsBuild = true;
    }

    /// <summary>Keeps the motion of a body the world is about to drop, for its rebuild.</summary>
    internal void Forget()
    {
        if (Body is not null && Body.IsValid)
        {
            pendingVelocity = Body.Velocity;
            pendingAngularVelocity = Body.AngularVelocity;
        }
        Body = null;
        NeedsBuild = true;
    }

    private void ApplyDamping()
    {
        if (Body is null) return;
        float dt = Time.Clock.FixedStep;
        float linear = 1f - MathF.Exp(-drag * dt);
        float angular = 1f - MathF.Exp(-angularDrag * dt);
        Body.Damping = (Math.Clamp(linear, 0f, 1f), Math.Clamp(angular, 0f, 1f));
    }

    private void SyncBodyFromTransform(RigidBody b)
    {
        b.Position = BodyOrigin();
        b.Orientation = Transform.Rotation;
        lastPosition = Transform.Position;
        lastRotation = Transform.Rotation;
        StartHistory(lastPosition, lastRotation);
    }

    /// <summary>Before the step: kinematic bodies chase their transform, moved dynamic ones jump.</summary>
    internal void PreStep(float dt)
    {
        var b = Body;
        if (b is null) return;
        if (isKinematic)
        {
            var target = BodyOrigin();
            var targetRotation = Transform.Rotation;
            var delta = target - (Vector3)b.Position;
            JQuaternion current = b.Orientation;
            var dq = Quaternion.Normalize(targetRotation * Quaternion.Inverse(current));
            if (dq.W < 0f) dq = -dq;
            var axis = new Vector3(dq.X, dq.Y, dq.Z);
            float sin = axis.Length();
            var angular = sin > 1e-6f ? axis / sin * (2f * MathF.Atan2(sin, dq.W) / dt) : Vector3.Zero;
            b.Velocity = delta / dt;
            b.AngularVelocity = angular;
            return;
        }
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        if (Vector3.DistanceSquared(position, lastPosition) > TeleportTolerance * TeleportTolerance ||
            MathF.Abs(Quaternion.Dot(rotation, lastRotation)) < 1f - 1e-6f)
            SyncBodyFromTransform(b);
    }

    /// <summary>After the step: the transform takes the body's pose.</summary>
    internal void PostStep()
    {
        var b = Body;
        if (b is null) return;
        if (WakeAfterStep)
        {
            WakeAfterStep = false;
            b.SetActivationState(true);
        }
        if (isKinematic) return;
        Quaternion rotation = b.Orientation;
        Vector3 origin = b.Position;
        Transform.Rotation = rotation;
        Transform.Position = origin - Vector3.Transform(centerOfMass, rotation);
        lastPosition = Transform.Position;
        lastRotation = Transform.Rotation;
        PushHistory(lastPosition, lastRotation);
    }
}
