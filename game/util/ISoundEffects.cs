using Detour.Platform.Core;

namespace Detour.Game.Util;

/// <summary>What the model asks of the sound manager: the pawns' one-shot effects and the coin's pickup sound.</summary>
public interface ISoundEffects
{
    /// <summary>The sound a coin plays when picked up.</summary>
    SoundData? CoinSound { get; }

    /// <summary>Plays <paramref name="sound"/> on a free pooled source moved to <paramref name="coords"/>.</summary>
    void PlayAt(SoundData? sound, SceneObject coords, bool timeScaled);

    /// <summary>Plays a pickup's sound on the pawns' fixed source.</summary>
    void PlayPickup(SoundData sound);

    void PlayerDriving(bool enabled);

    void PlayerCrash();
}
