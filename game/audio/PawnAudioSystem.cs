/*
 * Keeps a pawn's sound set reference beside its own cooldown and time values; these are instance
 * fields, so pawns share no timing, and OnUpdate and Footstep leave them all unchanged.
 */
using Detour.Game.Pawns;

namespace Detour.Game.Audio;

/// <summary>A pawn's movement sounds, each with its cooldown.</summary>
public sealed class PawnAudioSystem : PawnComponent
{
    public PawnAudio? pawnAudio;
    public float footstepCooldown;
    public float movementsCooldown = 0.2f;
    public float landRefTime;
    public float jumpRefTime;
    public float stepTime;

    public override void OnUpdate()
    {
    }

    public void Footstep()
    {
    }

    public void FootstepLite() => throw new NotImplementedException();

    public void Jump() => throw new NotImplementedException();

    public void LandHeavy() => throw new NotImplementedException();
}
