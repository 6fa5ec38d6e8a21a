using System.Numerics;
using Detour.Platform.Core;
using Jitter2.Collision;
using JWorld = Jitter2.World;
using SolveMode = Jitter2.SolveMode;
using World = Detour.Platform.Core.World;

namespace Detour.Platform.Physics;

/// <summary>
/// The rigid-body simulation of one world, added with <c>world.AddSystem(new PhysicsWorld())</c>. Each physics
/// step it moves static colliders and rigid bodies that game code moved, simulates one fixed step in the
/// deterministic solve mode (the same inputs give the same motion on every run), writes the bodies' poses to
/// their nodes and then reports trigger enter and exit. <see cref="Physics"/> reaches it from anywhere.
/// Add it before building scenes: colliders and rigid bodies join the simulation when they are enabled.
/// </summary>
public sealed partial class PhysicsWorld : IWorldSystem
{
    private readonly List<Rigidbody> rigidbodies = [];
    private readonly List<Collider> colliders = [];
    private readonly List<Collider> triggers = [];
    private int lastColliderId;

    public PhysicsWorld()
    {
        jitter = new JWorld
        {
            SolveMode = SolveMode.Deterministic,
            BroadPhaseFilter = new ContactFilter(),
            Gravity = new Jitter2.LinearMath.JVector(0f, -9.81f, 0f),
        };
        rayFilter = AcceptRayCandidate;
    }

    internal JWorld jitter { get; }

    internal int NextColliderId() => ++lastColliderId;

    internal bool isShutDown { get; private set; }

    /// <summary>The step the bodies' damping was converted for; follows the world's fixed step.</summary>
    internal float stepDelta { get; private set; } = 1f / 50f;

    /// <summary>Acceleration of every body that uses gravity, in units per second squared.</summary>
    public Vector3 gravity
    {
        get => JitterMath.ToVector(jitter.Gravity);
        set => jitter.Gravity = JitterMath.ToJitter(value);
    }

    /// <summary>Rigid bodies in the simulation.</summary>
    public int rigidbodyCount => rigidbodies.Count;

    /// <summary>Colliders in the simulation, triggers included.</summary>
    public int colliderCount => colliders.Count;

    public void FixedStep(World world, float fixedDeltaTime)
    {
        if (isShutDown || !(fixedDeltaTime > 0f))
        {
            return;
        }

        if (fixedDeltaTime != stepDelta)
        {
            stepDelta = fixedDeltaTime;
            for (var i = 0; i < rigidbodies.Count; i++)
            {
                rigidbodies[i].ApplyDamping();
            }
        }

        for (var i = 0; i < colliders.Count; i++)
        {
            colliders[i].FollowNode();
        }

        for (var i = 0; i < rigidbodies.Count; i++)
        {
            rigidbodies[i].BeforeStep(fixedDeltaTime);
        }

        jitter.Step(fixedDeltaTime, multiThread: false);

        for (var i = 0; i < rigidbodies.Count; i++)
        {
            rigidbodies[i].AfterStep();
            rigidbodies[i].RecordStepPose();
        }

        FindTriggerOverlaps();
        CollectTriggerEvents();
        DeliverTriggerEvents();
    }

    /// <summary>
    /// Before the render system draws (add the physics first): interpolated bodies are drawn between their last two
    /// steps, by the time since the last step.
    /// </summary>
    public void Render(World world)
    {
        var poses = world.GetState<DrawPoses>();
        poses.Clear();
        if (isShutDown)
        {
            return;
        }

        var fraction = (float)Math.Clamp(world.time.fixedAccumulator / world.time.fixedDeltaTime, 0.0, 1.0);
        for (var i = 0; i < rigidbodies.Count; i++)
        {
            var rigidbody = rigidbodies[i];
            if (rigidbody.TryDrawCorrection(fraction, out var correction))
            {
                poses.Set(rigidbody.sceneObject, correction);
            }
        }
    }

    /// <summary>Frees the simulation; colliders and bodies destroyed afterwards only leave it.</summary>
    public void Shutdown(World world)
    {
        if (isShutDown)
        {
            return;
        }

        isShutDown = true;
        Physics.Forget(this);
        jitter.Dispose();
    }

    /// <summary>The running simulation of the object's world, or null when it has none (or for a template's objects).</summary>
    internal static PhysicsWorld? Of(SceneObject sceneObject)
    {
        var system = sceneObject.world?.GetSystem<PhysicsWorld>();
        return system is null || system.isShutDown ? null : system;
    }

    internal void AddRigidbody(Rigidbody rigidbody) => rigidbodies.Add(rigidbody);

    internal void RemoveRigidbody(Rigidbody rigidbody) => rigidbodies.Remove(rigidbody);

    internal void AddCollider(Collider collider)
    {
        colliders.Add(collider);
        if (collider.isTrigger)
        {
            triggers.Add(collider);
        }
    }

    /// <summary>Takes a collider out and queues the exits of every overlap it was part of.</summary>
    internal void RemoveCollider(Collider collider)
    {
        colliders.Remove(collider);
        triggers.Remove(collider);
        QueueExitsOf(collider);
    }

    /// <summary>A collider became a trigger volume or solid: the trigger list and the saved contacts change.</summary>
    internal void OnTriggerFlagChanged(Collider collider)
    {
        if (collider.isTrigger)
        {
            triggers.Add(collider);
        }
        else
        {
            triggers.Remove(collider);
        }

        var body = collider.body;
        if (body is not null && !isShutDown)
        {
            // Setting the pose drops the body's saved contacts and wakes what touches it.
            body.Position = body.Position;
        }
    }

    /// <summary>Lets two shapes collide unless one is a trigger volume or belongs to a body that detects no collisions.</summary>
    private sealed class ContactFilter : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
            proxyA is not ColliderShape a || proxyB is not ColliderShape b || (Collides(a.collider) && Collides(b.collider));

        private static bool Collides(Collider collider) =>
            !collider.isTrigger && (collider.attached is null || collider.attached.detectCollisions);
    }
}
