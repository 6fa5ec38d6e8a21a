using Detour.Platform.Animation;
using Detour.Platform.Audio;

namespace Detour.Game.Audio;

/// <summary>The sound manager's mixer settings; every level is in decibels.</summary>
public sealed class SoundManagerSettings
{
    public const float MUTED_DB = -80f;

    /// <summary>When true, the playback layer logs missing sound data and bad clip indexes.</summary>
    public bool debugSoundSystem;

    /// <summary>The master mixer: its exposed parameters are named by the three texts below and by the music filter.</summary>
    public AudioMixer? masterMix;

    /// <summary>Plays interface button sounds.</summary>
    public AudioSource? buttonsOut;

    /// <summary>Plays the player's crash and pickup sounds.</summary>
    public AudioSource? pawnsOut;

    /// <summary>Plays the engine sound while the player drives.</summary>
    public AudioSource? engineOut;

    /// <summary>Name of the exposed mixer parameter for the effects volume.</summary>
    public string sounds = "";

    /// <summary>Name of the exposed mixer parameter for the interface volume.</summary>
    public string ui = "";

    /// <summary>Name of the exposed mixer parameter for the music volume.</summary>
    public string music = "";

    /// <summary>Maps a volume setting (0..1) to a mixer level in decibels.</summary>
    public FloatCurve? volumeCurve;

    public void AdjustMusicVolume(float volume) => masterMix?.SetFloat(music, volume);

    /// <summary>Effects and interface always get the same level.</summary>
    public void AdjustSoundVolume(float volume)
    {
        masterMix?.SetFloat(sounds, volume);
        masterMix?.SetFloat(ui, volume);
    }

    public void ToggleMusicVolume(bool enable) => AdjustMusicVolume(enable ? 0f : MUTED_DB);

    public void ToggleSoundVolume(bool enable) => AdjustSoundVolume(enable ? 0f : MUTED_DB);
}
