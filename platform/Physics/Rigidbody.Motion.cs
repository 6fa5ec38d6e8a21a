using System.Numerics;
using Jitter2.LinearMath;

namespace Detour.Platform.Physics;

// Forces, physics moves and the hand-over of the pose between node and body around each physics step.
public sealed partial class Rigidbody
{
    private Vector3 pendingAcceleration;
    private Vector3 pendingTorque;
    private Vector3 pendingAngularAcceleration;
    private bool hasTargetPosition;
    private bool hasTargetRotation;
    private Vector3 targetPosition;
    private Quaternion targetRotation;
    private Vector3 nodePosition;
    private Quaternion nodeRotation;
    private JVector bodyPosition;
    private JQuaternion bodyOrientation;

    /// <summary>
    /// Pushes the body. Force and Acceleration act over the next physics step; Impulse and VelocityChange
    /// change the velocity at once. Kinematic bodies ignore forces.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematicValue)
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                pendingAcceleration += force / massValue;
                break;
            case ForceMode.Acceleration:
                pendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                velocity += force / massValue;
                break;
            case ForceMode.VelocityChange:
                velocity += force;
                break;
        }
    }

    /// <summary>
    /// Turns the body. Force and Impulse go through the body's inertia; Acceleration and VelocityChange set the
    /// angular acceleration or change directly. Kinematic or rotation-frozen bodies ignore torques.
    /// </summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (isKinematicValue || freezeRotationValue)
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                pendingTorque += torque;
                break;
            case ForceMode.Acceleration:
                pendingAngularAcceleration += torque;
                break;
            case ForceMode.Impulse:
                angularVelocity += ThroughInertia(torque);
                break;
            case ForceMode.VelocityChange:
                angularVelocity += torque;
                break;
        }
    }

    /// <summary>A force applied at a world point: the force itself plus the torque it exerts about the body's position.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(worldPoint - position, force), mode);
    }

    /// <summary>
    /// Moves the body to <paramref name="target"/> during the next physics step. A kinematic body travels there
    /// at the speed that takes one step, so contacts and trigger volumes see the motion; a dynamic body is
    /// placed there at the start of the step.
    /// </summary>
    public void MovePosition(Vector3 target)
    {
        targetPosition = target;
        hasTargetPosition = true;
    }

    /// <summary>Turns the body to <paramref name="target"/> during the next physics step, like <see cref="MovePosition"/>.</summary>
    public void MoveRotation(Quaternion target)
    {
        targetRotation = Quaternion.Normalize(target);
        hasTargetRotation = true;
    }

    /// <summary>World angular velocity change of an angular impulse.</summary>
    private Vector3 ThroughInertia(Vector3 angularImpulse)
    {
        if (body is null)
        {
            // Outside a simulation no shapes give an inertia yet: treat the body as a unit point mass.
            return angularImpulse / massValue;
        }

        var turn = JMatrix.CreateFromQuaternion(body.Orientation);
        var localInverse = body.InverseInertia;
        var worldInverse = JSymmetricMatrix.Transform(localInverse, turn);
        return JitterMath.ToVector(JVector.Transform(JitterMath.ToJitter(angularImpulse), worldInverse));
    }

    /// <summary>Before the simulation: takes over teleports of the node, physics moves and accumulated forces.</summary>
    internal void BeforeStep(float step)
    {
        var rigid = body!;
        var currentPosition = node.position;
        var currentRotation = node.rotation;
        if (currentPosition != nodePosition || currentRotation != nodeRotation)
        {
            MarkTeleported();
            rigid.Position = JitterMath.ToJitter(currentPosition);
            rigid.Orientation = JitterMath.ToJitter(currentRotation);
            nodePosition = currentPosition;
            nodeRotation = currentRotation;
        }

        if (isKinematicValue)
        {
            var linear = hasTargetPosition ? (targetPosition - JitterMath.ToVector(rigid.Position)) / step : Vector3.Zero;
            var angular = hasTargetRotation ? AngularVelocityTowards(JitterMath.ToQuaternion(rigid.Orientation), targetRotation, step) : Vector3.Zero;
            if (linear != Vector3.Zero || angular != Vector3.Zero || !rigid.Velocity.Equals(JVector.Zero) || !rigid.AngularVelocity.Equals(JVector.Zero))
            {
                rigid.Velocity = JitterMath.ToJitter(linear);
                rigid.AngularVelocity = JitterMath.ToJitter(angular);
                Wake(linear + angular);
            }
        }
        else
        {
            if (hasTargetPosition)
            {
                MarkTeleported();
                rigid.Position = JitterMath.ToJitter(targetPosition);
            }

            if (hasTargetRotation)
            {
                MarkTeleported();
                rigid.Orientation = JitterMath.ToJitter(targetRotation);
            }

            if (pendingAcceleration != Vector3.Zero)
            {
                velocity += pendingAcceleration * step;
            }

            if (pendingTorque != Vector3.Zero || pendingAngularAcceleration != Vector3.Zero)
            {
                angularVelocity += (ThroughInertia(pendingTorque) + pendingAngularAcceleration) * step;
            }
        }

        hasTargetPosition = false;
        hasTargetRotation = false;
        pendingAcceleration = Vector3.Zero;
        pendingTorque = Vector3.Zero;
        pendingAngularAcceleration = Vector3.Zero;
    }

    /// <summary>After the simulation: writes the body's pose to the node when the body moved.</summary>
    internal void AfterStep()
    {
        var rigid = body!;
        var movedPosition = rigid.Position;
        var movedOrientation = rigid.Orientation;
        if (movedPosition.Equals(bodyPosition) && movedOrientation.Equals(bodyOrientation))
        {
            return;
        }

        node.SetPositionAndRotation(JitterMath.ToVector(movedPosition), JitterMath.ToQuaternion(movedOrientation));
        RecordNodePose();
        RecordBodyPose();
    }

    /// <summary>Remembers the node's pose as the body's own, so that only later changes by game code count as teleports.</summary>
    private void RecordNodePose()
    {
        nodePosition = node.position;
        nodeRotation = node.rotation;
    }

    private void RecordBodyPose()
    {
        bodyPosition = body!.Position;
        bodyOrientation = body.Orientation;
    }

    /// <summary>The angular velocity that turns <paramref name="from"/> into <paramref name="to"/> within <paramref name="step"/> seconds.</summary>
    private static Vector3 AngularVelocityTowards(Quaternion from, Quaternion to, float step)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (delta.W < 0f)
        {
            delta = Quaternion.Negate(delta);
        }

        var sinHalf = MathF.Sqrt((delta.X * delta.X) + (delta.Y * delta.Y) + (delta.Z * delta.Z));
        if (sinHalf < 1e-7f)
        {
            return Vector3.Zero;
        }

        var angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / step);
    }
}
