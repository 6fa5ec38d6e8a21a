using System.Numerics;
using Detour.Platform.Core;
using Jitter2.Dynamics;

namespace Detour.Platform.Physics;

/// <summary>
/// Puts its scene object under the physics simulation. The colliders on the object and on its children move
/// with the body; the node follows the body after every physics step, and the body follows the node when game
/// code moves the node itself (a teleport). A kinematic body is moved only by the game: by
/// <see cref="MovePosition"/> / <see cref="MoveRotation"/>, which carry it there within the next physics step
/// so that contacts and trigger volumes see the motion, or by moving its node. Settings made before the body
/// enters a simulation are kept and applied when it does.
/// </summary>
public sealed partial class Rigidbody : Component
{
    private const float MIN_MASS = 1e-7f;
    [ThreadStatic]
    private static List<Collider>? scratchList;

    private readonly List<Collider> colliders = [];
    private float massValue = 1f;
    private bool isKinematicValue;
    private bool useGravityValue = true;
    private bool detectCollisionsValue = true;
    private bool freezeRotationValue;
    private float dragValue;
    private float angularDragValue = 0.05f;
    private Vector3 velocityValue;
    private Vector3 angularVelocityValue;

    /// <summary>Mass in kilograms; values at or below zero are raised to a tiny positive mass.</summary>
    public float mass
    {
        get => massValue;
        set
        {
            massValue = MathF.Max(value, MIN_MASS);
            UpdateMass();
        }
    }

    /// <summary>A kinematic body ignores forces, gravity and contacts; it pushes dynamic bodies it moves into.</summary>
    public bool isKinematic
    {
        get => isKinematicValue;
        set
        {
            isKinematicValue = value;
            if (body is not null)
            {
                body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                if (value)
                {
                    body.Velocity = default;
                    body.AngularVelocity = default;
                }
            }
        }
    }

    public bool useGravity
    {
        get => useGravityValue;
        set
        {
            useGravityValue = value;
            if (body is not null)
            {
                body.AffectedByGravity = value;
                body.SetActivationState(true);
            }
        }
    }

    /// <summary>When false the body's colliders neither collide nor report trigger overlaps.</summary>
    public bool detectCollisions
    {
        get => detectCollisionsValue;
        set
        {
            if (detectCollisionsValue == value)
            {
                return;
            }

            detectCollisionsValue = value;
            DiscardContacts();
        }
    }

    /// <summary>Keeps the body from turning under contacts, torques and angular velocity.</summary>
    public bool freezeRotation
    {
        get => freezeRotationValue;
        set
        {
            freezeRotationValue = value;
            if (body is not null)
            {
                body.AllowedMotion = value ? MotionAxes.Linear : MotionAxes.All;
            }
        }
    }

    /// <summary>Linear damping per second: each step the velocity is divided by (1 + drag × step).</summary>
    public float drag
    {
        get => dragValue;
        set
        {
            dragValue = MathF.Max(0f, value);
            ApplyDamping();
        }
    }

    /// <summary>Angular damping per second, like <see cref="drag"/>.</summary>
    public float angularDrag
    {
        get => angularDragValue;
        set
        {
            angularDragValue = MathF.Max(0f, value);
            ApplyDamping();
        }
    }

    /// <summary>World-space velocity in units per second. A kinematic body reports the speed of its last physics move.</summary>
    public Vector3 velocity
    {
        get => body is null ? velocityValue : JitterMath.ToVector(body.Velocity);
        set
        {
            velocityValue = value;
            if (body is not null)
            {
                body.Velocity = JitterMath.ToJitter(value);
                Wake(value);
            }
        }
    }

    /// <summary>World-space angular velocity in radians per second about each axis.</summary>
    public Vector3 angularVelocity
    {
        get => body is null ? angularVelocityValue : JitterMath.ToVector(body.AngularVelocity);
        set
        {
            angularVelocityValue = value;
            if (body is not null && !freezeRotationValue)
            {
                body.AngularVelocity = JitterMath.ToJitter(value);
                Wake(value);
            }
        }
    }

    /// <summary>The body's world position; setting it teleports body and node at once.</summary>
    public Vector3 position
    {
        get => body is null ? node.position : JitterMath.ToVector(body.Position);
        set
        {
            node.position = value;
            if (body is not null)
            {
                body.Position = JitterMath.ToJitter(value);
                RecordNodePose();
            }
        }
    }

    /// <summary>The body's world rotation; setting it turns body and node at once.</summary>
    public Quaternion rotation
    {
        get => body is null ? node.rotation : JitterMath.ToQuaternion(body.Orientation);
        set
        {
            node.rotation = value;
            if (body is not null)
            {
                body.Orientation = JitterMath.ToJitter(Quaternion.Normalize(value));
                RecordNodePose();
            }
        }
    }

    /// <summary>True while the simulation has put the body to rest.</summary>
    public bool IsSleeping() => body is not null && !body.IsActive;

    public void WakeUp() => body?.SetActivationState(true);

    /// <summary>The body in the simulation, while the component is enabled on an active object.</summary>
    internal RigidBody? body { get; private set; }

    internal PhysicsWorld? physics { get; private set; }

    /// <summary>True while colliders may attach to this body.</summary>
    internal bool isSimulated { get; private set; }
}
