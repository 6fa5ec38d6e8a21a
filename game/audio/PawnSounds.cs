/*
 * Groups a pawn's movement sounds, each null until assigned; Sound plays nothing for null.
 */
namespace Detour.Game.Audio;

public sealed class PawnSounds
{
    public SoundData? footstepsBody;
    public SoundData? footstepsLite;
    public SoundData? landLite;
    public SoundData? landHeavy;
    public SoundData? jump;
}
