using System.Numerics;
using Hauler.Engine.Diagnostics;
using Jitter2;
using Jitter2.Collision.Shapes;

namespace Hauler.Engine.Physics;

/// <summary>
/// The physics of the loaded scenes on Jitter2, stepped at the fixed rate after the components'
/// fixed update. Components only register here; their bodies and shapes are built lazily at the
/// next step or query, so a scene can be built first and the world cleared under it on activation.
/// After each step dynamic bodies write their pose to their transforms and the trigger volumes
/// are tested (see the triggers part).
/// </summary>
public sealed partial class PhysicsWorld
{
    // Two substeps keep a heavy trailer on its fifth wheel without a soft, stretchy joint.
    private const int Substeps = 2;
    private const int SolverIterations = 8;
    private const int RelaxationIterations = 4;

    private readonly World world;
    private readonly List<Rigidbody> bodies = new();
    private readonly List<Collider> colliders = new();
    private readonly List<BallJoint> joints = new();
    private readonly Dictionary<RigidBodyShape, Collider> shapeOwners = new(ReferenceEqualityComparer.Instance);
    private bool dirty;

    public PhysicsWorld()
    {
        world = new World
        {
            SubstepCount = Substeps,
            SolverIterations = (SolverIterations, RelaxationIterations),
        };
        world.BroadPhaseFilter = new IgnoredPairFilter();
        rayPre = RayPreFilter;
    }

    public long Steps { get; private set; }

    public Vector3 Gravity
    {
        get => world.Gravity;
        set => world.Gravity = value;
    }

    public int RigidbodyCount => bodies.Count;
    public int ColliderCount => colliders.Count;

    internal World Jitter => world;

    internal void MarkDirty() => dirty = true;

    internal void Step(float dt)
    {
        Steps++;
        Sync();
        for (int i = 0; i < bodies.Count; i++) bodies[i].PreStep(dt);
        world.Step(dt, false);
        for (int i = 0; i < bodies.Count; i++) bodies[i].PostStep();
        UpdateTriggers();
    }

    /// <summary>Before the frame's steps: every body's transform back on its newest physics pose.</summary>
    internal void RestoreStepPoses()
    {
        for (int i = 0; i < bodies.Count; i++) bodies[i].RestoreStepPose();
    }

    /// <summary>After the frame's steps: every moving body shown this far (0..1) into its last step.</summary>
    internal void ShowInterpolatedPoses(float alpha)
    {
        for (int i = 0; i < bodies.Count; i++) bodies[i].ShowInterpolated(alpha);
    }

    /// <summary>Drops every body; the registered components build theirs again at the next step.</summary>
    internal void Reset()
    {
        foreach (var rb in bodies) rb.Forget();
        world.Clear();
        foreach (var c in colliders) c.Forget();
        foreach (var j in joints) j.Forget();
        shapeOwners.Clear();
        ClearTriggerMemory();
        dirty = true;
    }

    // ---- Registration ----

    internal void Register(Rigidbody rb)
    {
        if (rb.Registered) return;
        rb.Registered = true;
        rb.NeedsBuild = true;
        bodies.Add(rb);
        dirty = true;
    }

    internal void Unregister(Rigidbody rb)
    {
        if (!rb.Registered) return;
        rb.Registered = false;
        bodies.Remove(rb);
        // Its colliders fall back to static scenery (or to a body further up) at the next build.
        foreach (var c in colliders)
        {
            if (c.Owner != rb) continue;
            ForgetShapes(c);
            c.Forget();
        }
        foreach (var j in joints)
            if (j.Constraint is not null && (j.Constraint.Body1 == rb.Body || j.Constraint.Body2 == rb.Body)) j.Teardown(world);
        rb.Teardown(world);
        dirty = true;
    }

    internal void Register(Collider c)
    {
        if (c.Registered) return;
        c.Registered = true;
        c.NeedsBuild = true;
        colliders.Add(c);
        dirty = true;
    }

    internal void Unregister(Collider c)
    {
        if (!c.Registered) return;
        c.Registered = false;
        ForgetShapes(c);
        c.Teardown(world);
        colliders.Remove(c);
        triggers.Remove(c);
        dirty = true;
    }

    internal void Register(BallJoint j)
    {
        if (j.Registered) return;
        j.Registered = true;
        j.NeedsBuild = true;
        joints.Add(j);
        dirty = true;
    }

    internal void Unregister(BallJoint j)
    {
        if (!j.Registered) return;
        j.Registered = false;
        j.Teardown(world);
        joints.Remove(j);
    }

    /// <summary>Builds whatever was added or changed since the last step.</summary>
    internal void Sync()
    {
        if (!dirty) return;
        dirty = false;
        structureVersion++;
        try
        {
            SyncBodies();
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
        {
            DebugLog.Exception(ex, "PhysicsWorld.Sync");
        }
    }

    private void SyncBodies()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (!rb.NeedsBuild && rb.Body is not null) continue;
            rb.Teardown(world);
            rb.Build(world);
            // Every collider that now belongs to this body rebuilds onto it.
            foreach (var c in colliders)
                if (c.Owner == rb || c.FindRigidbody() == rb) c.NeedsBuild = true;
            foreach (var j in joints) j.NeedsBuild = true;
        }

        bool triggersChanged = false;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.NeedsBuild) continue;
            ForgetShapes(c);
            c.Teardown(world);
            c.NeedsBuild = false;
            triggersChanged = true;
            var rb = c.FindRigidbody();
            if (c.IsTrigger)
            {
                if (c is MeshCollider) continue;
                c.BuildTrigger();
                c.TriggerOwner = rb;
            }
            else
            {
                c.BuildSolid(world, rb);
                if (rb is not null)
                {
                    rb.MassDirty = true;
                    foreach (var s in c.Shapes) shapeOwners[s] = c;
                }
            }
        }

        for (int i = 0; i < bodies.Count; i++)
            if (bodies[i].MassDirty) bodies[i].ApplyMass();

        for (int i = 0; i < joints.Count; i++)
        {
            var j = joints[i];
            if (!j.NeedsBuild) continue;
            j.Teardown(world);
            j.Build(world);
        }

        if (triggersChanged)
        {
            triggers.Clear();
            foreach (var c in colliders)
                if (c.IsTrigger && c.TriggerShape is not null) triggers.Add(c);
        }
    }

    private void ForgetShapes(Collider c)
    {
        if (c.Owner is null) return;
        foreach (var s in c.Shapes) shapeOwners.Remove(s);
    }

    /// <summary>The collider a Jitter shape belongs to.</summary>
    internal Collider? ColliderOf(RigidBodyShape shape)
    {
        var tag = shape.RigidBody?.Tag;
        if (tag is Collider c) return c;
        if (tag is Rigidbody) return shapeOwners.GetValueOrDefault(shape);
        return null;
    }
}
