using Detour.Game.Util;
using Detour.Platform.Core;
using Detour.Platform.Routines;

namespace Detour.Game.Audio;

/// <summary>
/// Plays one music loop for the whole game and shapes it to the screen that shows, with two independent fades:
/// the volume of the main music source and the cutoff of the master mixer's low-pass filter. Game over and level
/// complete add a sting on top. Survives scene loads, so the music goes on through a restart; the copy that a
/// reloaded scene brings destroys itself.
/// </summary>
public sealed partial class MusicSystem : Component
{
    public const float INTRO_FADE = 2.4f;

    public static MusicSystem? I { get => GameContext.Current.Service<MusicSystem>(); set => GameContext.Current.Service<MusicSystem>() = value; }

    public MusicSystemSettings settings = new();
    public CeremonyClips ceremonies = new();
    public MusicSources musicOuts = new();

    /// <summary>Target of the gameplay layer; written with every dynamics change, but no source is faded to it.</summary>
    public float gameplayVolume;

    /// <summary>Target volume of the main music source.</summary>
    public float mainMenuVolume;

    /// <summary>Target cutoff of the low-pass filter in hertz.</summary>
    public float filterTargetVal;

    public RoutineHandle musicFadeRoutine;
    public RoutineHandle filterFadeRoutine;

    protected override void OnCreate()
    {
        if (!SceneService.Register(ref GameContext.Current.Service<MusicSystem>(), this))
        {
            return;
        }

        node.SetParent(null, worldPositionStays: true);
        sceneObject.KeepAcrossSceneLoads();
    }

    protected override void OnStart()
    {
        if (EngineObject.IsSet(musicOuts.main))
        {
            musicOuts.main.Play();
        }

        MusicFade(INTRO_FADE);
    }

    /// <summary>Called by the screen manager whenever a screen opens.</summary>
    public void MusicSystemUpdate(GameScreenType type)
    {
        GameScreenAudioSwitch(type);
        MusicFade();
        FilterFade();
    }

    /// <summary>Sets the targets for a screen; game over and level complete also play their sting.</summary>
    public void GameScreenAudioSwitch(GameScreenType type)
    {
        switch (type)
        {
            case GameScreenType.MainMenu:
                SetMusicDynamics(settings.maxVolume, settings.minVolume, settings.filterMax);
                break;
            case GameScreenType.Gameplay:
                MusicDynamics(SoundManager.AudioStates.Gameplay);
                break;
            case GameScreenType.GameOver:
                SetMusicDynamics(settings.minVolume, settings.minVolume, settings.filterMin);
                Ceremony(CeremonyType.Fail);
                break;
            case GameScreenType.LevelComplete:
                SetMusicDynamics(settings.minVolume, settings.minVolume, settings.filterMin);
                Ceremony(CeremonyType.Success);
                break;
            case GameScreenType.Settings or GameScreenType.Pause or GameScreenType.RateUs or GameScreenType.Shop:
                SetMusicDynamics(settings.maxVolume, settings.minVolume, settings.filterMin);
                break;
        }
    }

    /// <summary>Sets the targets for an audio state; values above 4 change nothing.</summary>
    public void MusicDynamics(SoundManager.AudioStates states)
    {
        switch (states)
        {
            case SoundManager.AudioStates.MainMenu:
                SetMusicDynamics(settings.maxVolume, settings.minVolume, settings.filterMax);
                break;
            case SoundManager.AudioStates.Gameplay:
                if (EngineObject.IsSet(musicOuts.main) && musicOuts.main.isPaused)
                {
                    musicOuts.main.UnPause();
                }

                SetMusicDynamics(settings.minVolume, settings.maxVolume, settings.filterMin);
                break;
            case SoundManager.AudioStates.GameOver or SoundManager.AudioStates.LevelComplete:
                SetMusicDynamics(settings.minVolume, settings.minVolume, settings.filterMin);
                break;
            case SoundManager.AudioStates.Pause:
                SetMusicDynamics(settings.maxVolume, settings.minVolume, settings.filterMin);
                break;
        }
    }

    /// <summary>Sets the three targets; starts no fade.</summary>
    public void SetMusicDynamics(float menuVol, float gameVol, float filter)
    {
        mainMenuVolume = menuVol;
        gameplayVolume = gameVol;
        filterTargetVal = filter;
    }
}
