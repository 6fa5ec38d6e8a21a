using System.Numerics;
using Detour.Platform.Physics;

namespace Detour.Game.Pawns;

/// <summary>
/// Pushes the pawn's body by changing its velocity with the rates of a physics profile (grounded or mid-air).
/// It neither limits the speed nor damps it: the limits are offered as queries.
/// </summary>
public class PawnPhysics : PawnComponent
{
    private const float LAND_LOCK_TIME = 0.5f;

    /// <summary>Template data: the active profile, replaced by <see cref="SetPhysicsProfile"/>.</summary>
    public PawnPhysicsProfile? physicsProfile;

    public List<SpeedModifier> speedModifiers = [];

    public PawnBody? body;

    /// <summary>The acceleration is scaled by (1 − slopeMultiplier).</summary>
    public float slopeMultiplier;

    /// <summary>While locked the pawn cannot be pushed.</summary>
    public FeatureLocker locker { get; set; } = new();

    /// <summary>The values in force: the profile's grounded or mid-air set.</summary>
    public PawnPhysicsProfile.Values physicsValues { get; set; } = new();

    public Rigidbody? rigidbody { get; set; }

    public override void Setup(Pawn pawn)
    {
        base.Setup(pawn);
        body = pawn.body;
        SetPhysicsProfile(physicsProfile!);
        locker.Setup(this);
        rigidbody = sceneObject.GetComponent<Rigidbody>();
    }

    public void SetPhysicsProfile(PawnPhysicsProfile profile)
    {
        physicsProfile = profile;
        physicsValues = body!.grounded ? profile.grounded : profile.midAir;
    }

    public void OnToggleGrounded(bool grounded) => physicsValues = grounded ? physicsProfile!.grounded : physicsProfile!.midAir;

    /// <summary>A landing stuns pawns other than the player for a moment.</summary>
    public void Land()
    {
        if (pawn!.type != PawnType.Player)
        {
            locker.LockTime(LAND_LOCK_TIME);
        }
    }

    /// <summary>One physics step's push along <paramref name="dir"/> taken in the pawn's target heading.</summary>
    public void LocalMove(Vector3 dir, float deltaTime, float speedMultiplier)
    {
        if (locker.locked)
        {
            return;
        }

        var heading = pawn!.rotator!.directionTarget * (MathF.PI / 180f);
        Push(Vector3.Transform(dir, Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading)), deltaTime, speedMultiplier);
    }

    /// <summary>Turns the rotator towards <paramref name="worldPoint"/> and pushes along its target heading.</summary>
    public void MoveTowardsPoint(Vector3 worldPoint, float deltaTime, float speedMultiplier)
    {
        pawn!.rotator!.LookAt(worldPoint);
        LocalMove(Vector3.UnitZ, deltaTime, speedMultiplier);
    }

    /// <summary>One physics step's push along the world direction <paramref name="dir"/>.</summary>
    public void MoveInDirection(Vector3 dir, float deltaTime, float speedMultiplier)
    {
        if (locker.locked)
        {
            return;
        }

        Push(dir, deltaTime, speedMultiplier);
    }

    public float GetMaxSpeed()
    {
        var speed = physicsValues.maxSpeed;
        for (var i = 0; i < speedModifiers.Count; i++)
        {
            speed *= speedModifiers[i].maxSpeedMultiplier;
        }

        return speed;
    }

    public float GetDamping()
    {
        var damping = physicsValues.damping;
        for (var i = 0; i < speedModifiers.Count; i++)
        {
            damping += speedModifiers[i].damping;
        }

        return MathF.Max(0f, damping);
    }

    /// <summary>Horizontal speed as a fraction of the maximum speed, in [0, 1]; vertical speed does not count.</summary>
    public float GetSpeedPercentage()
    {
        var max = GetMaxSpeed();
        if (max == 0f)
        {
            return 0f;
        }

        var velocity = body!.rigidbody!.velocity;
        var horizontal = MathF.Sqrt((velocity.X * velocity.X) + (velocity.Z * velocity.Z));
        return Math.Clamp(horizontal / max, 0f, 1f);
    }

    private void Push(Vector3 direction, float deltaTime, float speedMultiplier)
    {
        var rigid = body!.rigidbody!;
        rigid.velocity += direction * (physicsValues.acceleration * speedMultiplier * (1f - slopeMultiplier) * deltaTime);
    }
}
