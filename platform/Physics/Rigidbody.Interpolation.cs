using System.Numerics;
using Detour.Platform.Core;

namespace Detour.Platform.Physics;

// Drawing a body between its last two physics steps. The physics steps at its own rate (1/50 s by default), the
// frames come at theirs, so a body drawn at its simulated pose would stand still in some frames and jump in
// others. Drawn at the point between its last two poses that the time since the last step reaches, it moves
// smoothly, at most one step behind. Only the picture moves: the node keeps the simulated pose.
public sealed partial class Rigidbody
{
    private Vector3 previousStepPosition;
    private Quaternion previousStepRotation = Quaternion.Identity;
    private Vector3 lastStepPosition;
    private Quaternion lastStepRotation = Quaternion.Identity;
    private int stepsRecorded;
    private bool teleported;

    /// <summary>Draw the body (and what is below it) between its last two physics steps; on by default.</summary>
    public bool interpolate { get; set; } = true;

    /// <summary>After each physics step: the pose this step left, and the one before it.</summary>
    internal void RecordStepPose()
    {
        var position = node.position;
        var rotation = node.rotation;

        // A teleport is no motion to show: the picture jumps with the body.
        previousStepPosition = teleported ? position : lastStepPosition;
        previousStepRotation = teleported ? rotation : lastStepRotation;
        lastStepPosition = position;
        lastStepRotation = rotation;
        teleported = false;
        if (stepsRecorded < 2)
        {
            stepsRecorded++;
        }
    }

    /// <summary>Game code moved the node, or put the body somewhere, outside the simulation.</summary>
    private void MarkTeleported() => teleported = true;

    /// <summary>
    /// The correction that draws the body at <paramref name="fraction"/> of the way from its previous step's pose to
    /// its last one; false when it is drawn where its node is (switched off, not yet two steps, or moved by game
    /// code since the last step).
    /// </summary>
    internal bool TryDrawCorrection(float fraction, out Matrix4x4 correction)
    {
        correction = Matrix4x4.Identity;
        if (!interpolate || stepsRecorded < 2 || !isActiveAndEnabled)
        {
            return false;
        }

        var position = node.position;
        var rotation = node.rotation;
        if (position != lastStepPosition || rotation != lastStepRotation)
        {
            return false;
        }

        var drawnPosition = Vector3.Lerp(previousStepPosition, lastStepPosition, fraction);
        var drawnRotation = Quaternion.Slerp(previousStepRotation, lastStepRotation, fraction);
        if (drawnPosition == position && drawnRotation == rotation)
        {
            return false;
        }

        var pose = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        var drawn = Matrix4x4.CreateFromQuaternion(drawnRotation) * Matrix4x4.CreateTranslation(drawnPosition);
        if (!Matrix4x4.Invert(pose, out var inverse))
        {
            return false;
        }

        correction = inverse * drawn;
        return true;
    }
}
