/*
 * Selects Ceremony's sting: Fail takes gameOver, Success levelComplete, Reward rewardPopUp.
 */
namespace Detour.Game.Audio;

public sealed partial class MusicSystem
{
    public enum CeremonyType
    {
        Fail = 0,
        Success = 1,
        Reward = 2,
    }
}
