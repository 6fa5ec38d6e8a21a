using Detour.Game.Audio;
using Detour.Game.Saving;
using Detour.Game.Util;
using Detour.Platform.Core;
using Detour.Platform.Haptics;
using Detour.Platform.Rendering;
using Detour.Platform.Routines;

namespace Detour.Game.Flow;

/// <summary>The user's settings and the quality tiers: volumes, quality level, frame rate, physics step and render resolution.</summary>
public sealed partial class GameManager
{
    /// <summary>The mixer volume of a muted group, in decibels.</summary>
    public const float MUTED_VOLUME = -80f;

    /// <summary>Applies the saved volumes and the saved quality tier (forced, so the resolution is set again too).</summary>
    public void ApplySettings()
    {
        var settings = Save.settingsData;
        if (EngineObject.IsSet(SoundManager.I))
        {
            var sound = SoundManager.I.settings;
            sound.AdjustMusicVolume(settings.musicMuted ? MUTED_VOLUME : VolumeOf(sound, settings.musicVolume));
            sound.AdjustSoundVolume(settings.soundMuted ? MUTED_VOLUME : VolumeOf(sound, settings.soundVolume));
        }

        HapticFeedback.enabled = settings.hapticsEnabled;
        ApplyQualityTier(settings.qualityTierIndex, true);
    }

    /// <summary>
    /// Sets the engine quality level with the frame rate, physics step and render resolution of its tier: above 0
    /// 60 fps, 1/60 s and the default resolution; tier 0 30 fps, 1/30 s and 80 % of it, rounded up. A tier already
    /// in use changes nothing unless forced.
    /// </summary>
    public void ApplyQualityTier(int qualityTierIndex, bool force)
    {
        if (qualityTierIndex == QualitySettings.GetQualityLevel() && !force)
        {
            return;
        }

        QualitySettings.SetQualityLevel(qualityTierIndex);
        if (qualityTierIndex > 0)
        {
            Time.fixedDeltaTime = 1f / 60f;
            World.Current.time.targetFrameRate = 60;
            ChangeResolution(DeviceInfo.defaultResolutionWidth, DeviceInfo.defaultResolutionHeight);
        }
        else
        {
            Time.fixedDeltaTime = 1f / 30f;
            World.Current.time.targetFrameRate = 30;
            ChangeResolution(ScaledUp(DeviceInfo.defaultResolutionWidth), ScaledUp(DeviceInfo.defaultResolutionHeight));
        }
    }

    /// <summary>Replaces any resolution change under way with one to <paramref name="width"/> × <paramref name="height"/>.</summary>
    public void ChangeResolution(int width, int height)
    {
        if (changeResolutionCo.isRunning)
        {
            World.Current.routines.Stop(changeResolutionCo);
        }

        changeResolutionCo = RoutineHandle.None;
        var handle = World.Current.routines.Start(this, ChangeResolutionSequence(width, height));
        if (handle.isRunning)
        {
            changeResolutionCo = handle;
        }
    }

    /// <summary>80 % of a default size in single precision, rounded up (1080 gives 864).</summary>
    internal static int ScaledUp(int size) => (int)MathF.Ceiling((float)(size * 0.8f));

    /// <summary>The volume curve's decibels for a slider value; without a curve, the plain amplitude in decibels.</summary>
    private static float VolumeOf(SoundManagerSettings sound, float sliderValue)
    {
        if (sound.volumeCurve is not null)
        {
            return sound.volumeCurve.Evaluate(sliderValue);
        }

        return sliderValue <= 0.0001f ? MUTED_VOLUME : MathF.Max(MUTED_VOLUME, 20f * MathF.Log10(sliderValue));
    }

    /// <summary>Asks for the resolution and waits until the screen reports it.</summary>
    private IEnumerator<Wait> ChangeResolutionSequence(int width, int height)
    {
        ScreenResolution.SetResolution(Math.Max(1, width), Math.Max(1, height), true, DeviceInfo.defaultRefreshRate);
        while (Screen.width != width || Screen.height != height)
        {
            yield return Wait.Frame;
        }

        changeResolutionCo = RoutineHandle.None;
    }
}
