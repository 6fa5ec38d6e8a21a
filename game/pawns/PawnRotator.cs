using System.Numerics;
using Detour.Game.Util;
using Detour.Platform.Core;

namespace Detour.Game.Pawns;

/// <summary>
/// Turns the pawn about the vertical axis. After each frame's updates the behaviour of the look-at mode sets the
/// target heading, and the current heading covers a fraction of the way there, always the short way round.
/// Headings are degrees: 0 faces +z, 90 faces +x.
/// </summary>
public partial class PawnRotator : PawnComponent
{
    private const float RIGHT_ANGLE = 90f;
    private const float STRAIGHT_ANGLE = 180f;
    private const float FULL_ANGLE = 360f;
    private const float DEG_TO_RAD = MathF.PI / STRAIGHT_ANGLE;

    private readonly UpdateRotation lookInDirectionBehaviour;
    private readonly UpdateRotation lookInForwardBehaviour;
    private readonly UpdateRotation lookAtPointBehaviour;
    private readonly UpdateRotation lookAtTransformBehaviour;
    private readonly UpdateRotation lookAtPawnBehaviour;

    public LookAtMode lookAtMode = LookAtMode.Direction;

    /// <summary>While locked the look-at behaviour does not run; turning towards the existing target goes on.</summary>
    public FeatureLocker locker = new();

    public Vector3 lookAtPoint;
    public Vector3 lookForwardPoint;
    public Node? lookAtTransform;
    public Pawn? lookAtPawn;

    /// <summary>The behaviour of the current mode.</summary>
    public UpdateRotation? UpdateRotationHandler;

    public PawnRotator()
    {
        // Bound once, so that switching modes allocates nothing.
        lookInDirectionBehaviour = LookInDirectionBehaviour;
        lookInForwardBehaviour = LookInForwardBehaviour;
        lookAtPointBehaviour = LookAtPointBehaviour;
        lookAtTransformBehaviour = LookAtTransformBehaviour;
        lookAtPawnBehaviour = LookAtPawnBehaviour;
    }

    /// <summary>The signed shortest angle still to turn after the last step, in (−180, 180].</summary>
    public float turnDelta { get; set; }

    /// <summary>The current heading in degrees.</summary>
    public float direction { get; set; }

    /// <summary>The heading to turn to, in degrees.</summary>
    public float directionTarget { get; set; }

    public override void Setup(Pawn pawn)
    {
        base.Setup(pawn);
        locker.Setup(pawn);
        SetLookAtMode(LookAtMode.Direction, true);
    }

    public override void OnLateUpdate()
    {
        if (!locker.locked)
        {
            UpdateRotationHandler?.Invoke();
        }

        var factor = Math.Clamp(pawn!.physics!.physicsValues.turnSpeed * Time.deltaTime, 0f, 1f);
        direction = MathExt.LerpAngle(direction, directionTarget, factor);
        turnDelta = DeltaAngle(direction, directionTarget);
        node.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, direction * DEG_TO_RAD);
    }

    /// <summary>Switches the look-at behaviour; the same mode again only with <paramref name="force"/>.</summary>
    public void SetLookAtMode(LookAtMode newLookAtMode, bool force)
    {
        if (newLookAtMode == lookAtMode && !force)
        {
            return;
        }

        lookAtMode = newLookAtMode;
        UpdateRotationHandler = newLookAtMode switch
        {
            LookAtMode.Direction => lookInDirectionBehaviour,
            LookAtMode.ForwardVector => lookInForwardBehaviour,
            LookAtMode.WorldPosition => lookAtPointBehaviour,
            LookAtMode.Transform => lookAtTransformBehaviour,
            LookAtMode.Pawn => lookAtPawnBehaviour,
            _ => UpdateRotationHandler,
        };
    }

    public void LookInDirection(float direction)
    {
        SetLookAtMode(LookAtMode.Direction, false);
        directionTarget = direction;
    }

    public void LookAtLocalPoint(Vector3 forwardVector)
    {
        SetLookAtMode(LookAtMode.ForwardVector, false);
        lookForwardPoint = forwardVector;
    }

    public void LookAt(Vector3 worldPoint)
    {
        SetLookAtMode(LookAtMode.WorldPosition, false);
        lookAtPoint = worldPoint;
    }

    public void LookAt(Node transform)
    {
        SetLookAtMode(LookAtMode.Transform, false);
        lookAtTransform = transform;
    }

    public void LookAt(Pawn pawn)
    {
        SetLookAtMode(LookAtMode.Pawn, false);
        lookAtPawn = pawn;
    }

    /// <summary>Turns to the target heading at once.</summary>
    public void SnapDirection() => direction = directionTarget;

    /// <summary>Sets both the heading and its target.</summary>
    public void SnapDirection(float direction)
    {
        directionTarget = direction;
        this.direction = direction;
    }

    /// <summary>The target stays whatever <see cref="LookInDirection"/> or <see cref="SnapDirection(float)"/> left.</summary>
    private void LookInDirectionBehaviour()
    {
    }

    private void LookInForwardBehaviour() =>
        directionTarget = RIGHT_ANGLE - MathExt.Vector2AngleInDeg(new Vector2(lookForwardPoint.X, lookForwardPoint.Z));

    private void LookAtPointBehaviour() => directionTarget = HeadingTowards(lookAtPoint);

    private void LookAtTransformBehaviour() => directionTarget = HeadingTowards(lookAtTransform!.position);

    private void LookAtPawnBehaviour() => directionTarget = HeadingTowards(lookAtPawn!.node.position);

    private float HeadingTowards(Vector3 point)
    {
        var from = node.position;
        return RIGHT_ANGLE - MathExt.Vector2AngleInDeg(new Vector2(from.X, from.Z), new Vector2(point.X, point.Z));
    }

    /// <summary>The signed shortest turn from <paramref name="from"/> to <paramref name="to"/>, in (−180, 180].</summary>
    private static float DeltaAngle(float from, float to)
    {
        var delta = to - from;
        delta -= MathF.Floor(delta / FULL_ANGLE) * FULL_ANGLE;
        return delta > STRAIGHT_ANGLE ? delta - FULL_ANGLE : delta;
    }
}
