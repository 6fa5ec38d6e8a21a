using System.Numerics;
using Jitter2.Dynamics;

namespace Detour.Platform.Physics;

// How a rigid body enters and leaves the simulation and takes the colliders below it along.
public sealed partial class Rigidbody
{
    protected internal override void OnEnable() => Register();

    protected internal override void OnDisable() => Unregister();

    protected internal override void OnDestroy() => Unregister();

    private void Register()
    {
        var system = PhysicsWorld.Of(sceneObject);
        if (physics is not null || system is null)
        {
            return;
        }

        physics = system;
        var created = system.jitter.CreateRigidBody();
        created.Tag = this;
        created.MotionType = isKinematicValue ? MotionType.Kinematic : MotionType.Dynamic;
        created.AffectedByGravity = useGravityValue;
        created.AllowedMotion = freezeRotationValue ? MotionAxes.Linear : MotionAxes.All;
        created.Position = JitterMath.ToJitter(node.position);
        created.Orientation = JitterMath.ToJitter(node.rotation);
        created.Velocity = JitterMath.ToJitter(velocityValue);
        created.AngularVelocity = JitterMath.ToJitter(angularVelocityValue);
        body = created;
        ApplyDamping();
        RecordNodePose();
        RecordBodyPose();
        isSimulated = true;
        system.AddRigidbody(this);

        // Colliders below that were static, or belonged to a body further up, now belong to this one.
        var scratchColliders = scratchList ??= [];
        scratchColliders.Clear();
        sceneObject.GetComponentsInChildren(scratchColliders);
        foreach (var collider in scratchColliders)
        {
            if (collider.physics == system && collider.attached != this)
            {
                collider.Rebind();
            }
        }

        scratchColliders.Clear();
        UpdateMass();
    }

    private void Unregister()
    {
        var system = physics;
        if (system is null)
        {
            return;
        }

        velocityValue = JitterMath.ToVector(body!.Velocity);
        angularVelocityValue = JitterMath.ToVector(body.AngularVelocity);
        isSimulated = false;

        // The colliders fall back to a body further up or become static where they are.
        var scratchColliders = scratchList ??= [];
        scratchColliders.Clear();
        scratchColliders.AddRange(colliders);
        foreach (var collider in scratchColliders)
        {
            collider.Rebind();
        }

        scratchColliders.Clear();
        system.RemoveRigidbody(this);
        if (!system.isShutDown)
        {
            system.jitter.Remove(body);
        }

        body = null;
        physics = null;
    }

    internal void Attach(Collider collider)
    {
        colliders.Add(collider);
        body!.AddShape(collider.shape!, MassInertiaUpdateMode.Preserve);
        UpdateMass();
    }

    internal void Detach(Collider collider)
    {
        colliders.Remove(collider);
        if (!physics!.isShutDown)
        {
            body!.RemoveShape(collider.shape!, MassInertiaUpdateMode.Preserve);
            UpdateMass();
        }
    }

    /// <summary>Spreads the mass over the attached shapes' volumes; a body without shapes turns like a unit point mass.</summary>
    internal void UpdateMass()
    {
        if (body is not null && isSimulated)
        {
            body.SetMassInertia(massValue);
        }
    }

    /// <summary>Converts the per-second drags into the simulation's per-step damping factors.</summary>
    internal void ApplyDamping()
    {
        if (body is null)
        {
            return;
        }

        var step = physics!.stepDelta;
        body.Damping = (DampingPerStep(dragValue, step), DampingPerStep(angularDragValue, step));
    }

    private static float DampingPerStep(float perSecond, float step) => perSecond * step / (1f + (perSecond * step));

    /// <summary>Drops saved contacts and wakes the body so that changed collision rules apply at once.</summary>
    internal void DiscardContacts()
    {
        if (body is not null)
        {
            body.Position = body.Position;
        }
    }

    private void Wake(Vector3 motion)
    {
        if (motion != Vector3.Zero)
        {
            body!.SetActivationState(true);
        }
    }
}
