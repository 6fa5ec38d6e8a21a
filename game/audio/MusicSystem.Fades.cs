using Detour.Platform.Core;
using Detour.Platform.Routines;

namespace Detour.Game.Audio;

/// <summary>
/// The two fades and the stings. A new fade of a kind replaces the running one and starts from the value it had
/// reached, so there is never a jump; the kinds are independent. Both run on unscaled time, through a pause.
/// </summary>
public sealed partial class MusicSystem
{
    /// <summary>Restarts the music fade towards <see cref="mainMenuVolume"/> over <c>settings.fadeTime</c>.</summary>
    public void MusicFade() => MusicFade(settings.fadeTime);

    /// <summary>Restarts the music fade towards <see cref="mainMenuVolume"/> over <paramref name="intro"/> seconds.</summary>
    public void MusicFade(float intro)
    {
        var routines = StopFade(ref musicFadeRoutine);
        if (routines is not null)
        {
            musicFadeRoutine = routines.Start(this, MusicFader(mainMenuVolume, intro));
        }
    }

    /// <summary>Restarts the filter fade towards <see cref="filterTargetVal"/> over <c>settings.filterFade</c>.</summary>
    public void FilterFade()
    {
        var routines = StopFade(ref filterFadeRoutine);
        if (routines is not null)
        {
            filterFadeRoutine = routines.Start(this, FilterFader(filterTargetVal));
        }
    }

    /// <summary>Fades the main music source from its present volume to <paramref name="target1"/> over <paramref name="time"/> seconds.</summary>
    public IEnumerator<Wait> MusicFader(float target1, float time)
    {
        var main = musicOuts.main;
        if (!EngineObject.IsSet(main))
        {
            musicFadeRoutine = RoutineHandle.None;
            yield break;
        }

        var current1 = main.volume;
        var t = 0f;
        while (true)
        {
            if (current1 != target1)
            {
                t = Advance(t, time);
                main.volume = Lerp(current1, target1, t);
            }

            yield return Wait.Frame;
            if (t >= 1f)
            {
                musicFadeRoutine = RoutineHandle.None;
                yield break;
            }
        }
    }

    /// <summary>Fades the master mixer's low-pass cutoff from its present value to <paramref name="target1"/> over <c>settings.filterFade</c>.</summary>
    public IEnumerator<Wait> FilterFader(float target1)
    {
        var mixer = EngineObject.IsSet(SoundManager.I) ? SoundManager.I.settings.masterMix : null;
        if (mixer is null || !mixer.GetFloat(settings.loPassFilter, out var current1))
        {
            filterFadeRoutine = RoutineHandle.None;
            yield break;
        }

        var t = 0f;
        while (true)
        {
            if (current1 != target1)
            {
                t = Advance(t, settings.filterFade);
                mixer.SetFloat(settings.loPassFilter, Lerp(current1, target1, t));
            }

            yield return Wait.Frame;
            if (t >= 1f)
            {
                filterFadeRoutine = RoutineHandle.None;
                yield break;
            }
        }
    }

    /// <summary>Stops the engine and plays the sting of <paramref name="type"/> over the music.</summary>
    public void Ceremony(CeremonyType type)
    {
        if (EngineObject.IsSet(SoundManager.I))
        {
            SoundManager.I.PlayerDriving(false);
        }

        var sting = type switch
        {
            CeremonyType.Fail => ceremonies.gameOver,
            CeremonyType.Success => ceremonies.levelComplete,
            CeremonyType.Reward => ceremonies.rewardPopUp,
            _ => null,
        };
        if (sting is not null)
        {
            Sound.PlaySound(musicOuts.ceremonies, sting);
        }
    }

    /// <summary>Stops the running fade <paramref name="fade"/>, if any; the world's routines to start its successor on, or null outside a world.</summary>
    private RoutineScheduler? StopFade(ref RoutineHandle fade)
    {
        var routines = sceneObject.world?.routines;
        if (routines is not null && !fade.isNone)
        {
            routines.Stop(fade);
            fade = RoutineHandle.None;
        }

        return routines;
    }

    /// <summary>One frame further along a fade of <paramref name="duration"/> seconds; a fade of no length is done at once.</summary>
    private static float Advance(float t, float duration) => duration > 0f ? t + (Time.unscaledDeltaTime / duration) : 1f;

    private float Lerp(float from, float to, float t)
    {
        var shaped = settings.fadeCurve?.Evaluate(Math.Min(t, 1f)) ?? t;
        var factor = float.IsFinite(shaped) ? Math.Clamp(shaped, 0f, 1f) : 1f;
        return from + ((to - from) * factor);
    }
}
