/*
 * Holds a model's optional movement sounds, from which PawnAudioSystem plays footstepsLite,
 * landHeavy and jump.
 */
using Detour.Game.Util;

namespace Detour.Game.Pawns;

public sealed class PawnSounds
{
    public SoundData? footstepsBody;
    public SoundData? footstepsLite;
    public SoundData? landLite;
    public SoundData? landHeavy;
    public SoundData? jump;
}
