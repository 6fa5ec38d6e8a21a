using Detour.Platform.Animation;

namespace Detour.Game.Audio;

/// <summary>The sound manager's mixer settings; every level is in decibels.</summary>
public sealed class SoundManagerSettings
{
    /// <summary>When true, the playback layer logs missing sound data and bad clip indexes.</summary>
    public bool debugSoundSystem;

    /// <summary>Name of the exposed mixer parameter for the effects volume.</summary>
    public string sounds = "";

    /// <summary>Name of the exposed mixer parameter for the interface volume.</summary>
    public string ui = "";

    /// <summary>Name of the exposed mixer parameter for the music volume.</summary>
    public string music = "";

    /// <summary>Maps a volume setting (0..1) to a mixer level in decibels.</summary>
    public FloatCurve? volumeCurve;

    public void AdjustMusicVolume(float volume) => throw new NotImplementedException();

    public void AdjustSoundVolume(float volume) => throw new NotImplementedException();

    public void ToggleMusicVolume(bool enable) => throw new NotImplementedException();

    public void ToggleSoundVolume(bool enable) => throw new NotImplementedException();
}
