using Detour.Platform.Audio;

namespace Detour.Game.Audio;

/// <summary>
/// The master mixer of the game and its groups: Master, with Music (the loop behind the low-pass filter, and the
/// stings, which stay clear), Sounds and UI. The music, effects and interface volumes and the loop's cutoff are
/// exposed under the names below.
/// </summary>
public sealed class GameMixer
{
    public const string MUSIC_VOLUME = "MusicVolume";
    public const string SOUNDS_VOLUME = "SoundsVolume";
    public const string UI_VOLUME = "UIVolume";
    public const string MUSIC_LOW_PASS = "MusicLowPass";

    public GameMixer()
    {
        mixer = new AudioMixer("Master");
        music = mixer.AddGroup("Music");
        musicLoop = mixer.AddGroup("MusicLoop", music);
        musicLoop.AddLowPass(15000f);
        ceremonies = mixer.AddGroup("Ceremonies", music);
        sounds = mixer.AddGroup("Sounds");
        ui = mixer.AddGroup("UI");
        mixer.ExposeVolume(MUSIC_VOLUME, music);
        mixer.ExposeVolume(SOUNDS_VOLUME, sounds);
        mixer.ExposeVolume(UI_VOLUME, ui);
        mixer.ExposeLowPassCutoff(MUSIC_LOW_PASS, musicLoop);
    }

    public AudioMixer mixer { get; }

    public AudioMixerGroup music { get; }

    public AudioMixerGroup musicLoop { get; }

    public AudioMixerGroup ceremonies { get; }

    public AudioMixerGroup sounds { get; }

    public AudioMixerGroup ui { get; }
}
