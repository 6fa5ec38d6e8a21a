using System.Numerics;
using Detour.Platform.Core;
using Jitter2.Dynamics;

namespace Detour.Platform.Physics;

// How a collider enters and leaves the simulation, which body carries its shape, and how the shape is
// placed in that body's frame.
public abstract partial class Collider
{
    private const float MIN_EXTENT = 1e-4f;

    private Action<SceneObject>? layerChangedHandler;
    private RigidBody? staticBody;
    private Matrix4x4 placedMatrix;
    private Node? placedParent;

    /// <summary>The simulation the collider is in, or null.</summary>
    internal PhysicsWorld? physics { get; private set; }

    internal ColliderShape? shape { get; private set; }

    /// <summary>The rigid body carrying the shape while the collider is in a simulation; null when static.</summary>
    internal Rigidbody? attached { get; private set; }

    /// <summary>The simulation body that holds the shape: the rigid body's, or the collider's own static one.</summary>
    internal RigidBody? body => attached?.body ?? staticBody;

    private void Register()
    {
        var system = PhysicsWorld.Of(sceneObject);
        if (physics is not null || system is null)
        {
            return;
        }

        physics = system;
        if (id == 0)
        {
            id = system.NextColliderId();
        }

        shape ??= new ColliderShape(this, CreateGeometry());
        UpdateGeometry(shape.OriginalShape);
        shape.layer = sceneObject.layer;
        layerChangedHandler ??= OnLayerChanged;
        sceneObject.LayerChanged += layerChangedHandler;
        system.AddCollider(this);
        Bind();
    }

    private void Unregister()
    {
        var system = physics;
        if (system is null)
        {
            return;
        }

        Unbind();
        sceneObject.LayerChanged -= layerChangedHandler;
        physics = null;
        system.RemoveCollider(this);
    }

    private void OnLayerChanged(SceneObject owner) => shape!.layer = owner.layer;

    /// <summary>Moves the shape to the body it belongs to now (after rigid bodies came or went).</summary>
    internal void Rebind()
    {
        if (physics is null)
        {
            return;
        }

        Unbind();
        Bind();
    }

    private void Bind()
    {
        var system = physics!;
        placedParent = node.parent;
        var rigidbody = FindRigidbody();
        if (rigidbody is not null)
        {
            attached = rigidbody;
            Place(force: true);
            rigidbody.Attach(this);
            return;
        }

        staticBody = system.jitter.CreateRigidBody();
        staticBody.MotionType = MotionType.Static;
        staticBody.Tag = this;
        Place(force: true);
        staticBody.AddShape(shape!, MassInertiaUpdateMode.Preserve);
    }

    private void Unbind()
    {
        if (attached is not null)
        {
            attached.Detach(this);
            attached = null;
        }
        else if (staticBody is not null)
        {
            if (!physics!.isShutDown)
            {
                staticBody.RemoveShape(shape!, MassInertiaUpdateMode.Preserve);
                physics.jitter.Remove(staticBody);
            }

            staticBody = null;
        }
    }

    /// <summary>The nearest rigid body in a simulation on this object or above it.</summary>
    private Rigidbody? FindRigidbody()
    {
        for (var current = node; current is not null; current = current.parent)
        {
            var owner = current.sceneObject;
            for (var i = 0; i < owner.componentCount; i++)
            {
                if (owner.GetComponentAt(i) is Rigidbody { isSimulated: true } rigidbody)
                {
                    return rigidbody;
                }
            }
        }

        return null;
    }

    /// <summary>Each physics step: follows the node when it moved, was scaled or was moved to another parent.</summary>
    internal void FollowNode()
    {
        if (node.parent != placedParent || (attached is not null && !node.IsChildOf(attached.node)))
        {
            Rebind();
            return;
        }

        if (Place(force: false) && attached is not null)
        {
            attached.UpdateMass();
        }
    }

    /// <summary>Puts the shape where the node says; returns true when anything changed.</summary>
    private bool Place(bool force)
    {
        if (attached is null)
        {
            var world = node.localToWorldMatrix;
            if (!force && world == placedMatrix)
            {
                return false;
            }

            placedMatrix = world;
            staticBody!.Position = JitterMath.ToJitter(node.position);
            staticBody.Orientation = JitterMath.ToJitter(node.rotation);
            SetShapeTransform(Matrix4x4.CreateScale(SafeScale(node.lossyScale)));
            return true;
        }

        var relative = RelativeToBody(attached.node);
        if (!force && relative == placedMatrix)
        {
            return false;
        }

        placedMatrix = relative;
        SetShapeTransform(relative);
        return true;
    }

    /// <summary>
    /// The collider's local space in the frame of the rigid body (its unscaled pose), built from local
    /// values only, so it does not change while the body moves.
    /// </summary>
    private Matrix4x4 RelativeToBody(Node bodyNode)
    {
        var result = Matrix4x4.Identity;
        for (var current = node; current is not null && current != bodyNode; current = current.parent)
        {
            result *= Matrix4x4.CreateScale(SafeScale(current.localScale))
                * Matrix4x4.CreateFromQuaternion(current.localRotation)
                * Matrix4x4.CreateTranslation(current.localPosition);
        }

        return result * Matrix4x4.CreateScale(SafeScale(bodyNode.lossyScale));
    }

    private void SetShapeTransform(in Matrix4x4 bodyFromCollider)
    {
        var full = Matrix4x4.CreateFromQuaternion(geometryRotation) * Matrix4x4.CreateTranslation(center) * bodyFromCollider;
        shape!.Transformation = JitterMath.LinearPart(full);
        shape.Translation = JitterMath.ToJitter(full.Translation);
    }

    private static Vector3 SafeScale(Vector3 scale) => new(SafeAxis(scale.X), SafeAxis(scale.Y), SafeAxis(scale.Z));

    private static float SafeAxis(float value) => MathF.Abs(value) >= MIN_EXTENT ? value : MathF.CopySign(MIN_EXTENT, value);
}
