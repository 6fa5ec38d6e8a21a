using Detour.Game.Util;
using Detour.Platform.Core;

namespace Detour.Game.Audio;

/// <summary>The sound manager as the model sees it: the pawns' effects and the coin sound.</summary>
public sealed partial class SoundManager : ISoundEffects
{
    SoundData? ISoundEffects.CoinSound => GameAudio.shared.sounds.coin;

    void ISoundEffects.PlayAt(SoundData? sound, SceneObject coords, bool timeScaled) => Sound.PlaySound(sound, coords, timeScaled);

    void ISoundEffects.PlayPickup(SoundData sound) => Sound.PlaySound(settings.pawnsOut, sound);

    /// <summary>Lets the model of <paramref name="context"/>'s world reach the live sound manager.</summary>
    private static void BindPorts(GameContext context) => context.Bind<ISoundEffects>(static () => I);
}
