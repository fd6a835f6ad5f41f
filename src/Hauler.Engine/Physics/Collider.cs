using System.Numerics;
using Hauler.Engine.Objects;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Hauler.Engine.Physics;

/// <summary>
/// Base of every collider. A solid collider becomes a shape in the physics world: on the body of
/// the nearest <see cref="Rigidbody"/> up its object chain, or on a static body of its own when
/// there is none. A trigger collider never blocks; the engine tests it for overlaps every step
/// and calls the trigger hooks. Clearing <see cref="IsTrigger"/> at run time makes it solid.
/// </summary>
public abstract class Collider : Component
{
    private static int nextId;
    private bool isTrigger;
    private Vector3 center;
    private float friction = DefaultFriction;

    /// <summary>
    /// Friction of a surface nobody tuned. Tyre-on-tarmac is handled by the wheels, which take
    /// this as the grip of dry road; everything else grips like dry ground.
    /// </summary>
    public const float DefaultFriction = 0.6f;

    internal readonly int Id = Interlocked.Increment(ref nextId);

    /// <summary>The trigger volume's own shape and world pose, refreshed each physics step.</summary>
    internal RigidBodyShape? TriggerShape;
    internal JVector TriggerPosition;
    internal JQuaternion TriggerOrientation = JQuaternion.Identity;
    internal JBoundingBox TriggerBounds;

    /// <summary>Whether the trigger volume moved in the last refresh (or was just built).</summary>
    internal bool TriggerMoved = true;

    /// <summary>The body that carries the solid shape (a rigidbody's, or a static one of its own).</summary>
    internal RigidBody? Body;
    internal Rigidbody? Owner;

    /// <summary>For a trigger: the rigidbody it rides on, whose own colliders it does not report.</summary>
    internal Rigidbody? TriggerOwner;
    internal readonly List<RigidBodyShape> Shapes = new();
    internal bool NeedsBuild = true;
    internal bool Registered;

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            Invalidate();
        }
    }

    /// <summary>Offset of the shape from the object's origin, in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            Invalidate();
        }
    }

    public float Friction
    {
        get => friction;
        set
        {
            friction = MathF.Max(0f, value);
            if (Body is not null && Owner is null) Body.Friction = friction;
        }
    }

    /// <summary>The rigidbody this collider moves with, or null for static scenery and loose triggers.</summary>
    public Rigidbody? AttachedRigidbody =>
        Registered && !NeedsBuild ? (isTrigger ? TriggerOwner : Owner) : FindRigidbody();

    /// <summary>World-space box around the collider as the physics sees it now.</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            if (isTrigger || Shapes.Count == 0)
            {
                if (TriggerShape is null) return (Transform.Position, Transform.Position);
                return (TriggerBounds.Min, TriggerBounds.Max);
            }
            JBoundingBox box = Shapes[0].WorldBoundingBox;
            for (int i = 1; i < Shapes.Count; i++)
            {
                var b = Shapes[i].WorldBoundingBox;
                box = new JBoundingBox(JVector.Min(box.Min, b.Min), JVector.Max(box.Max, b.Max));
            }
            return (box.Min, box.Max);
        }
    }

    /// <summary>
    /// Static colliders are placed once, when first built; after moving a static object (a
    /// level piece put in place later, a barrier swung open) call this to place it again.
    /// </summary>
    public void Rebuild() => Invalidate();

    /// <summary>Makes the physics rebuild this collider at the next step (after a size change).</summary>
    protected void Invalidate()
    {
        NeedsBuild = true;
        if (Registered) Runtime.Physics.MarkDirty();
    }

    protected override void OnEnable() => Runtime.Physics.Register(this);

    protected override void OnDisable() => Runtime.Physics.Unregister(this);

    internal Rigidbody? FindRigidbody()
    {
        for (var o = Object; o is not null; o = o.Parent)
        {
            var rb = o.GetComponent<Rigidbody>();
            if (rb is not null && rb.Registered) return rb;
        }
        return null;
    }

    /// <summary>The convex shape at the object's origin, sized by the object's world scale.</summary>
    protected abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>Builds the shapes this collider adds to a body, in that body's local frame.</summary>
    internal virtual void BuildSolid(World world, Rigidbody? rb)
    {
        var scale = WorldScale();
        if (rb is null)
        {
            var body = world.CreateRigidBody();
            var shape = CreateShape(scale);
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            body.Position = Transform.TransformPoint(center);
            body.Orientation = Transform.Rotation;
            body.MotionType = MotionType.Static;
            body.Friction = friction;
            body.Tag = this;
            Body = body;
            Shapes.Add(shape);
            return;
        }

        // The shape sits in the rigidbody's body frame: its origin is the body's centre of mass.
        var rbRotation = rb.Transform.Rotation;
        var inverse = Quaternion.Inverse(rbRotation);
        var worldCenter = Transform.TransformPoint(center);
        var local = Vector3.Transform(worldCenter - rb.BodyOrigin(), inverse);
        var localRotation = Quaternion.Normalize(inverse * Transform.Rotation);
        var transformed = new TransformedShape(CreateShape(scale), local, JMatrix.CreateFromQuaternion(localRotation));
        rb.Body!.AddShape(transformed, MassInertiaUpdateMode.Preserve);
        Body = rb.Body;
        Owner = rb;
        Shapes.Add(transformed);
    }

    internal void BuildTrigger()
    {
        TriggerShape = CreateShape(WorldScale());
        TriggerPosition = Transform.TransformPoint(center);
        TriggerOrientation = Transform.Rotation;
        TriggerShape.CalculateBoundingBox(TriggerOrientation, TriggerPosition, out TriggerBounds);
        TriggerMoved = true;
    }

    internal void RefreshTriggerPose()
    {
        if (TriggerShape is null) return;
        JVector position = Transform.TransformPoint(center);
        JQuaternion orientation = Transform.Rotation;
        TriggerMoved = position != TriggerPosition || orientation != TriggerOrientation;
        if (!TriggerMoved) return;
        TriggerPosition = position;
        TriggerOrientation = orientation;
        TriggerShape.CalculateBoundingBox(TriggerOrientation, TriggerPosition, out TriggerBounds);
    }

    internal void Teardown(World world)
    {
        if (Body is not null)
        {
            if (Owner is null)
            {
                if (!world.IsDisposed && Body.IsValid) world.Remove(Body);
            }
            else if (Owner.Body == Body && Body.IsValid)
            {
                foreach (var s in Shapes) Body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
                Owner.MassDirty = true;
            }
        }
        Body = null;
        Owner = null;
        Shapes.Clear();
        TriggerShape = null;
        TriggerOwner = null;
    }

    /// <summary>Forgets the Jitter objects after the world was cleared under it.</summary>
    internal void Forget()
    {
        Body = null;
        Owner = null;
        Shapes.Clear();
        TriggerShape = null;
        NeedsBuild = true;
    }

    protected Vector3 WorldScale()
    {
        var s = Vector3.One;
        for (var t = Transform; t is not null; t = t.Parent) s *= Vector3.Abs(t.LocalScale);
        return s;
    }
}
