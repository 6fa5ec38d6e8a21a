namespace Detour.Game.Pawns;

public sealed partial class PawnPhysicsProfile
{
    /// <summary>One set of movement rates.</summary>
    public sealed class Values
    {
        /// <summary>Velocity gained per second at full input, in units per second squared.</summary>
        public float acceleration = 100f;

        /// <summary>Base of <see cref="PawnPhysics.GetMaxSpeed"/>.</summary>
        public float maxSpeed = 5f;

        /// <summary>Base of <see cref="PawnPhysics.GetDamping"/>.</summary>
        public float damping = 10f;

        public float slopeAngleLimitMin = 15f;
        public float slopeAngleLimitMax = 60f;
        public float slopedJumpLimit = 15f;

        /// <summary>Turning rate of the pawn's rotator: the fraction of the remaining angle covered per second.</summary>
        public float turnSpeed = 15f;
    }
}
