using System.Numerics;
using Detour.Platform.Core;
using Detour.Platform.Physics;

namespace Detour.Game.Pawns;

/// <summary>The pawn's rigid body and whether it stands on the ground.</summary>
public class PawnBody : PawnComponent
{
    public bool isDynamic = true;

    /// <summary>Template data: the pawn's rigid body.</summary>
    public Rigidbody? rigidbody;

    protected float timeWhenUngrounded;
    protected float timeWhenGrounded;

    public bool grounded { get; set; } = true;

    public bool groundFound { get; set; } = true;

    public Vector3 localVelocity { get; set; }

    public FeatureLocker velocityLimiterLock { get; set; } = new();

    /// <summary>Colliders that are not to count as ground.</summary>
    public List<Collider> ignoreGroundColliders { get; set; } = [];

    /// <summary>The surface the pawn stood on when it last left the ground.</summary>
    public Surface? ungroundedSurface { get; set; }

    /// <summary>The surface the pawn stands on; none in the air.</summary>
    public Surface? groundSurface { get; set; }

    public override void Setup(Pawn pawn)
    {
        base.Setup(pawn);
        velocityLimiterLock.Setup(this);
    }

    /// <summary>Lands (true) or leaves the ground (false); a call that does not change the state does nothing.</summary>
    public virtual void ToggleGround(bool toggle)
    {
        if (!grounded && toggle)
        {
            grounded = true;
            timeWhenGrounded = Time.time;
            if (rigidbody is not null)
            {
                rigidbody.velocity = rigidbody.velocity with { Y = 0f };
            }

            OnGroundEnter();
        }
        else if (grounded && !toggle)
        {
            grounded = false;
            timeWhenUngrounded = Time.time;
            ungroundedSurface = groundSurface;
            groundSurface = null;
            OnGroundExit();
        }
    }

    /// <summary>Hook for bodies that react to landing.</summary>
    public virtual void OnGroundEnter()
    {
    }

    /// <summary>Hook for bodies that react to leaving the ground.</summary>
    public virtual void OnGroundExit()
    {
    }
}
