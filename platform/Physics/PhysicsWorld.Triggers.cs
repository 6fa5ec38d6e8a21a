using System.Runtime.InteropServices;
using Detour.Platform.Core;
using Jitter2.Collision;

namespace Detour.Platform.Physics;

// Trigger volumes. After each simulation step every trigger collider is tested against the shapes whose boxes
// meet its box (broad phase), then exactly (narrow phase). A pair counts when at least one of the two is a
// trigger, at least one belongs to a rigid body (kinematic ones included), they belong to different bodies
// and neither body has collision detection off. The pairs found are compared with those of the previous step:
// new pairs enter, vanished pairs exit, and a collider that leaves the simulation (disabled, deactivated,
// destroyed) exits all its pairs at the next step. All changes of a step are collected first and then delivered
// exits before enters, each in collider creation order, so callbacks may disable or destroy anything.
public sealed partial class PhysicsWorld
{
    private static readonly Comparison<TriggerEvent> eventOrder = TriggerEvent.Compare;

    private readonly List<IDynamicTreeProxy> triggerCandidates = [];
    private readonly List<TriggerEvent> events = [];
    private readonly List<TriggerEvent> pendingExits = [];
    private HashSet<TriggerPair> previousPairs = new(TriggerPair.comparer);
    private HashSet<TriggerPair> currentPairs = new(TriggerPair.comparer);

    /// <summary>Trigger overlaps at the end of the last physics step.</summary>
    public int triggerPairCount => previousPairs.Count;

    private void FindTriggerOverlaps()
    {
        currentPairs.Clear();
        for (var i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            var shape = trigger.shape!;
            triggerCandidates.Clear();
            var sink = new ProxySink(triggerCandidates);
            var box = shape.WorldBoundingBox;
            jitter.DynamicTree.Query(ref sink, in box);
            for (var j = 0; j < triggerCandidates.Count; j++)
            {
                if (triggerCandidates[j] is not ColliderShape otherShape || otherShape == shape)
                {
                    continue;
                }

                var other = otherShape.collider;

                // A pair of two triggers is found from both sides; keep it once.
                if (other.isTrigger && other.id < trigger.id)
                {
                    continue;
                }

                if (!CanTouch(trigger, other) || !Overlap(shape, otherShape))
                {
                    continue;
                }

                var pair = TriggerPair.Of(trigger, other);

                // A lasting overlap keeps the receivers it entered with, so its exit reaches the same objects.
                currentPairs.Add(previousPairs.TryGetValue(pair, out var lasting) ? lasting : pair);
            }
        }

        triggerCandidates.Clear();
    }

    private static bool CanTouch(Collider a, Collider b)
    {
        var bodyA = a.attached;
        var bodyB = b.attached;
        if (bodyA == bodyB)
        {
            // Both static, or parts of one body.
            return false;
        }

        return (bodyA is null || bodyA.detectCollisions) && (bodyB is null || bodyB.detectCollisions);
    }

    private static bool Overlap(ColliderShape a, ColliderShape b)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        return NarrowPhase.Overlap(a, b, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position);
    }

    private void CollectTriggerEvents()
    {
        events.Clear();
        events.AddRange(pendingExits);
        pendingExits.Clear();
        foreach (var pair in previousPairs)
        {
            if (!currentPairs.Contains(pair))
            {
                events.Add(new TriggerEvent(pair, enter: false));
            }
        }

        foreach (var pair in currentPairs)
        {
            if (!previousPairs.Contains(pair))
            {
                events.Add(new TriggerEvent(pair, enter: true));
            }
        }

        (previousPairs, currentPairs) = (currentPairs, previousPairs);
        currentPairs.Clear();
        if (events.Count > 1)
        {
            CollectionsMarshal.AsSpan(events).Sort(eventOrder);
        }
    }

    private void DeliverTriggerEvents()
    {
        // Callbacks that remove colliders queue their exits in pendingExits for the next step, not in this list.
        for (var i = 0; i < events.Count; i++)
        {
            var change = events[i];
            var pair = change.pair;
            Deliver(pair.a.sceneObject, pair.b, change.enter);
            if (pair.bodyA is not null && pair.bodyA != pair.a.sceneObject)
            {
                Deliver(pair.bodyA, pair.b, change.enter);
            }

            Deliver(pair.b.sceneObject, pair.a, change.enter);
            if (pair.bodyB is not null && pair.bodyB != pair.b.sceneObject)
            {
                Deliver(pair.bodyB, pair.a, change.enter);
            }
        }

        events.Clear();
    }

    /// <summary>Calls every live component of the object, enabled or not, so that each enter meets its exit.</summary>
    private static void Deliver(SceneObject receiver, Collider other, bool enter)
    {
        if (receiver.isDestroyed)
        {
            return;
        }

        var count = receiver.componentCount;
        for (var i = 0; i < count && i < receiver.componentCount; i++)
        {
            var component = receiver.GetComponentAt(i);
            if (!component.isCreated || component.isDestroyed)
            {
                continue;
            }

            if (enter)
            {
                component.OnTriggerEnter(other);
            }
            else
            {
                component.OnTriggerExit(other);
            }
        }
    }

    private void QueueExitsOf(Collider collider)
    {
        var first = pendingExits.Count;
        foreach (var pair in previousPairs)
        {
            if (pair.a == collider || pair.b == collider)
            {
                pendingExits.Add(new TriggerEvent(pair, enter: false));
            }
        }

        for (var i = first; i < pendingExits.Count; i++)
        {
            previousPairs.Remove(pendingExits[i].pair);
        }
    }
}
