/*
 * Holds the stings MusicSystem.Ceremony picks from; a null one is skipped.
 */
using Detour.Game.Util;

namespace Detour.Game.Audio;

public sealed class CeremonyClips
{
    public SoundData? levelComplete;
    public SoundData? gameOver;
    public SoundData? rewardPopUp;
}
