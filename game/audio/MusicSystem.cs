using Detour.Game.UI;
using Detour.Platform.Core;
using Detour.Platform.Routines;

namespace Detour.Game.Audio;

/// <summary>The music loop, its volume and filter fades per screen, and the stings. Survives scene loads.</summary>
public sealed partial class MusicSystem : Component
{
    public static MusicSystem? I;

    public MusicSystemSettings settings = new();
    public CeremonyClips ceremonies = new();
    public float gameplayVolume;
    public float mainMenuVolume;
    public float filterTargetVal;
    public RoutineHandle musicFadeRoutine;
    public RoutineHandle filterFadeRoutine;

    protected override void OnCreate() => SceneService.Register(ref I, this);

    /// <summary>Called by the screen manager whenever a screen opens.</summary>
    public void MusicSystemUpdate(GameScreenType type) => throw new NotImplementedException();

    public void GameScreenAudioSwitch(GameScreenType type) => throw new NotImplementedException();

    public void MusicDynamics(SoundManager.AudioStates states) => throw new NotImplementedException();

    public void SetMusicDynamics(float menuVol, float gameVol, float filter)
    {
        mainMenuVolume = menuVol;
        gameplayVolume = gameVol;
        filterTargetVal = filter;
    }

    public void MusicFade() => throw new NotImplementedException();

    public void MusicFade(float intro) => throw new NotImplementedException();

    public void FilterFade() => throw new NotImplementedException();

    public IEnumerator<Wait> MusicFader(float target1, float time) => throw new NotImplementedException();

    public IEnumerator<Wait> FilterFader(float target1) => throw new NotImplementedException();

    public void Ceremony(CeremonyType type) => throw new NotImplementedException();
}
