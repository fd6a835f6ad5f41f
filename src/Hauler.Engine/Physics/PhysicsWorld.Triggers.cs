using System.Runtime.InteropServices;
using Hauler.Engine.Diagnostics;
using Hauler.Engine.Objects;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hauler.Engine.Physics;

/// <summary>
/// Trigger volumes are the engine's own overlap tests, run after each step so they are exact and
/// repeatable: every trigger collider against every other enabled collider (Jitter's tree for
/// the solid ones, a plain box test between triggers, then an exact convex test). What stands
/// still is not tested again: a zone that has not moved keeps its overlaps with static scenery
/// and with other zones that have not moved until the world's colliders change, and is tested
/// only against the shapes of rigidbodies, the things that can come and go. Per collider
/// pair, enter is called once, stay on each later step while they overlap, and exit once when
/// they part or either is disabled. The calls go to every component of both colliders' objects.
/// A rigidbody whose colliders sit on child objects (a truck's cab and chassis) also hears it
/// on its own object, once per other collider however many of its own colliders touch it, so
/// a script on the truck's root sees one enter when the truck reaches a zone.
/// </summary>
public sealed partial class PhysicsWorld
{
    // Room from the start for a busy moment (a truck and trailer in several zones at once), so a
    // new high of overlapping pairs in the middle of a drive does not grow the tables.
    private const int PairRoom = 128;

    private readonly List<Collider> triggers = new();
    private readonly List<IDynamicTreeProxy> candidates = new(PairRoom);
    private List<TriggerPair> currentPairs = new(PairRoom);
    private List<TriggerPair> previousPairs = new(PairRoom);
    private HashSet<long> currentKeys = new(PairRoom);
    private HashSet<long> previousKeys = new(PairRoom);
    private readonly Dictionary<long, BodyContact> bodyContacts = new(PairRoom);

    // Rises whenever colliders or bodies are built or removed; a zone tests everything again then.
    private long structureVersion;
    private long triggersSeenVersion = -1;

    /// <summary>How many of a body's colliders touch one other collider, and when the body last heard of it.</summary>
    private struct BodyContact
    {
        public int Count;
        public long EnteredStep;
        public long LastStayStep;
    }

    private enum TriggerPhase { Enter, Stay, Exit }

    /// <summary>Pairs overlapping after the last step (tests and debugging).</summary>
    public int TriggerPairCount => previousPairs.Count;

    private void ClearTriggerMemory()
    {
        structureVersion++;
        triggers.Clear();
        currentPairs.Clear();
        previousPairs.Clear();
        currentKeys.Clear();
        previousKeys.Clear();
        bodyContacts.Clear();
    }

    private void UpdateTriggers()
    {
        if (triggers.Count == 0 && previousPairs.Count == 0) return;

        bool rebuilt = triggersSeenVersion != structureVersion;
        triggersSeenVersion = structureVersion;
        for (int i = 0; i < triggers.Count; i++) triggers[i].RefreshTriggerPose();
        if (!rebuilt) KeepStillPairs();

        for (int i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            bool moved = rebuilt || trigger.TriggerMoved;
            if (moved) FindSolidOverlaps(trigger);
            else FindBodyOverlaps(trigger);
            for (int j = i + 1; j < triggers.Count; j++)
            {
                var other = triggers[j];
                if (!moved && !other.TriggerMoved) continue;
                if (JBoundingBox.Disjoint(trigger.TriggerBounds, other.TriggerBounds)) continue;
                if (trigger.TriggerOwner is not null && trigger.TriggerOwner == other.TriggerOwner) continue;
                var pair = new TriggerPair(trigger, other);
                if (currentKeys.Contains(pair.Key)) continue;
                if (NarrowPhase.Overlap(trigger.TriggerShape!, other.TriggerShape!,
                        trigger.TriggerOrientation, other.TriggerOrientation, trigger.TriggerPosition, other.TriggerPosition))
                    AddPair(pair);
            }
        }

        // Deliver after detection so a handler that disables a collider cannot upset this step's lists.
        for (int i = 0; i < currentPairs.Count; i++)
        {
            var pair = currentPairs[i];
            Dispatch(pair, previousKeys.Contains(pair.Key) ? TriggerPhase.Stay : TriggerPhase.Enter);
        }
        for (int i = 0; i < previousPairs.Count; i++)
        {
            var pair = previousPairs[i];
            if (!currentKeys.Contains(pair.Key)) Dispatch(pair, TriggerPhase.Exit);
        }

        (previousPairs, currentPairs) = (currentPairs, previousPairs);
        (previousKeys, currentKeys) = (currentKeys, previousKeys);
        currentPairs.Clear();
        currentKeys.Clear();
    }

    /// <summary>Overlaps between a zone and scenery or another zone, none of which moved, still hold.</summary>
    private void KeepStillPairs()
    {
        for (int i = 0; i < previousPairs.Count; i++)
        {
            var pair = previousPairs[i];
            var trigger = pair.Trigger;
            var other = pair.Other;
            if (!trigger.Registered || !other.Registered || trigger.TriggerMoved) continue;
            bool still = other.IsTrigger ? other.TriggerShape is not null && !other.TriggerMoved : other.Owner is null && other.Body is not null;
            if (still) AddPair(pair);
        }
    }

    /// <summary>A zone that stood still meets only what can move: the shapes of the rigidbodies.</summary>
    private void FindBodyOverlaps(Collider trigger)
    {
        for (int b = 0; b < bodies.Count; b++)
        {
            var rb = bodies[b];
            var body = rb.Body;
            if (body is null || rb == trigger.TriggerOwner) continue;
            var shapes = body.Shapes;
            for (int k = 0; k < shapes.Count; k++)
            {
                var shape = shapes[k];
                if (JBoundingBox.Disjoint(trigger.TriggerBounds, shape.WorldBoundingBox)) continue;
                TestSolid(trigger, shape);
            }
        }
    }

    private void FindSolidOverlaps(Collider trigger)
    {
        candidates.Clear();
        world.DynamicTree.Query(candidates, trigger.TriggerBounds);
        for (int k = 0; k < candidates.Count; k++)
            if (candidates[k] is RigidBodyShape shape) TestSolid(trigger, shape);
    }

    private void TestSolid(Collider trigger, RigidBodyShape shape)
    {
        var other = ColliderOf(shape);
        if (other is null || other == trigger || !other.Registered) return;
        if (trigger.TriggerOwner is not null && other.Owner == trigger.TriggerOwner) return;
        var pair = new TriggerPair(trigger, other);
        if (currentKeys.Contains(pair.Key)) return;
        var body = shape.RigidBody!;
        if (NarrowPhase.Overlap(trigger.TriggerShape!, shape,
                trigger.TriggerOrientation, body.Orientation, trigger.TriggerPosition, body.Position))
            AddPair(pair);
    }

    private void AddPair(TriggerPair pair)
    {
        currentKeys.Add(pair.Key);
        currentPairs.Add(pair);
    }

    private void Dispatch(TriggerPair pair, TriggerPhase phase)
    {
        var a = pair.Trigger;
        var b = pair.Other;
        Notify(a.Object, b, phase);
        Notify(b.Object, a, phase);
        var bodyA = a.TriggerOwner ?? a.Owner;
        var bodyB = b.Owner ?? b.TriggerOwner;
        if (bodyA is not null && bodyA.Object != a.Object) NotifyBody(bodyA, b, phase);
        if (bodyB is not null && bodyB.Object != b.Object) NotifyBody(bodyB, a, phase);
    }

    private void NotifyBody(Rigidbody body, Collider other, TriggerPhase phase)
    {
        long key = ((long)body.Id << 32) | (uint)other.Id;
        ref var contact = ref CollectionsMarshal.GetValueRefOrAddDefault(bodyContacts, key, out _);
        switch (phase)
        {
            case TriggerPhase.Enter:
                if (contact.Count++ > 0) return;
                contact.EnteredStep = Steps;
                break;
            case TriggerPhase.Stay:
                if (contact.EnteredStep == Steps || contact.LastStayStep == Steps) return;
                contact.LastStayStep = Steps;
                break;
            default:
                if (--contact.Count > 0) return;
                bodyContacts.Remove(key);
                break;
        }
        if (!body.IsDestroyed) Notify(body.Object, other, phase);
    }

    private static void Notify(SceneObject target, Collider other, TriggerPhase phase)
    {
        if (target.IsDestroyed) return;
        var list = target.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed) continue;
            try
            {
                switch (phase)
                {
                    case TriggerPhase.Enter: c.OnTriggerEnter(other); break;
                    case TriggerPhase.Stay: c.OnTriggerStay(other); break;
                    default: c.OnTriggerExit(other); break;
                }
            }
            catch (Exception ex)
            {
                DebugLog.Exception(ex, $"{c.GetType().Name}.OnTrigger{phase}");
            }
        }
    }
}
