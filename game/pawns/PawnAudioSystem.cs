using Detour.Game.Util;
using Detour.Platform.Core;

namespace Detour.Game.Pawns;

/// <summary>
/// A pawn's movement sounds, each a positional one-shot at the pawn from the source pool with its pitch following
/// the time scale; light footsteps and jumps keep their own cooldowns so that rapid repeats do not pile up.
/// </summary>
public sealed class PawnAudioSystem : PawnComponent
{
    public PawnAudio? pawnAudio;

    /// <summary>Not read.</summary>
    public float footstepCooldown;

    /// <summary>Minimum spacing in seconds of light footsteps and of jumps.</summary>
    public float movementsCooldown = 0.2f;

    /// <summary>Game time of the last light footstep.</summary>
    public float landRefTime;

    /// <summary>Game time of the last jump sound.</summary>
    public float jumpRefTime;

    /// <summary>Not read.</summary>
    public float stepTime;

    public override void OnUpdate()
    {
    }

    /// <summary>Has no sound.</summary>
    public void Footstep()
    {
    }

    public void FootstepLite()
    {
        if (!EngineObject.IsSet(pawnAudio) || Time.time - landRefTime <= movementsCooldown)
        {
            return;
        }

        GameContext.Current.Port<ISoundEffects>()?.PlayAt(pawnAudio.sounds.footstepsLite, sceneObject, true);
        landRefTime = Time.time;
    }

    public void Jump()
    {
        if (!EngineObject.IsSet(pawnAudio) || Time.time - jumpRefTime <= movementsCooldown)
        {
            return;
        }

        GameContext.Current.Port<ISoundEffects>()?.PlayAt(pawnAudio.sounds.jump, sceneObject, true);
        jumpRefTime = Time.time;
    }

    public void LandHeavy()
    {
        if (EngineObject.IsSet(pawnAudio))
        {
            GameContext.Current.Port<ISoundEffects>()?.PlayAt(pawnAudio.sounds.landHeavy, sceneObject, true);
        }
    }
}
