using Detour.Game.Audio;
using Detour.Game.Flow;
using Detour.Game.Saving;
using Detour.Platform.Audio;
using Detour.Platform.Core;
using Detour.Platform.Haptics;
using Detour.Platform.Rendering;
using Detour.Platform.UI;

namespace Detour.Game.UI;

/// <summary>
/// The settings panel: music and sound sliders with their mute toggles, the graphics quality button and the
/// haptics button. Every change is stored in the settings save data at once, applied to the mixer, the quality
/// tier or the haptics, and shown in the icons.
/// </summary>
public sealed partial class SettingsContent : Component
{
    /// <summary>The shortest spacing of the sound slider's tick, in seconds of real time.</summary>
    public const float SOUND_TICK_SPACING = 0.166f;

    /// <summary>The volume a toggle unmutes to when the stored volume is 0.</summary>
    public const float UNMUTE_VOLUME = 0.2f;

    public Slider? musicSlider;
    public Image? musicDisabledIcon;
    public Image? musicEnabledIcon;
    public Slider? soundSlider;
    public Image? soundDisabledIcon;
    public Image? soundEnabledIcon;
    public Image? graphicsDisabledIcon;
    public Image? graphicsEnabledIcon;
    public SceneObject? hapticsButton;
    public Image? hapticsDisabledIcon;
    public Image? hapticsEnabledIcon;

    /// <summary>When the sound slider last ticked, in seconds of real time.</summary>
    public float lastSoundAdjustmentTime;

    public void AdjustMusic(float volume) => AdjustMusic(volume, true);

    public void AdjustMusic(float volume, bool saveVolume)
    {
        var settings = Save.settingsData;
        if (saveVolume)
        {
            settings.musicVolume = volume;
        }

        settings.musicMuted = volume <= 0f;
        settings.Save();
        if (EngineObject.IsSet(SoundManager.I))
        {
            var sound = SoundManager.I.settings;
            sound.AdjustMusicVolume(LevelOf(sound, volume));
        }

        RefreshMusic();
    }

    public void AdjustSound(float volume) => AdjustSound(volume, true);

    public void AdjustSound(float volume, bool saveVolume)
    {
        var now = Time.unscaledTime;
        if (lastSoundAdjustmentTime < now - SOUND_TICK_SPACING)
        {
            lastSoundAdjustmentTime = now;
            if (EngineObject.IsSet(SoundManager.I))
            {
                SoundManager.I.ButtonClick(SoundManager.ButtonType.Select);
            }
        }

        var settings = Save.settingsData;
        if (saveVolume)
        {
            settings.soundVolume = volume;
        }

        settings.soundMuted = volume <= 0f;
        settings.Save();
        if (EngineObject.IsSet(SoundManager.I))
        {
            var sound = SoundManager.I.settings;
            sound.AdjustSoundVolume(LevelOf(sound, volume));
        }

        RefreshSound();
    }

    public void ToggleMusic()
    {
        var settings = Save.settingsData;
        var (volume, saveVolume) = ToggleTarget(settings.musicMuted, settings.musicVolume);
        AdjustMusic(volume, saveVolume);
        ClickFeedback();
    }

    public void ToggleSound()
    {
        var settings = Save.settingsData;
        var (volume, saveVolume) = ToggleTarget(settings.soundMuted, settings.soundVolume);
        AdjustSound(volume, saveVolume);
        ClickFeedback();
    }

    /// <summary>Moves to the next quality level, after the last back to the first, and applies it.</summary>
    public void ToggleGraphics()
    {
        ClickFeedback();
        var settings = Save.settingsData;
        var next = settings.qualityTierIndex + 1;
        if (next >= QualitySettings.count)
        {
            next = 0;
        }

        settings.qualityTierIndex = next;
        settings.Save();
        ShowGraphicsIcons();
        if (EngineObject.IsSet(GameManager.I))
        {
            GameManager.I.ApplyQualityTier(next, false);
        }
    }

    public void ToggleHaptics()
    {
        var settings = Save.settingsData;
        settings.hapticsEnabled = !settings.hapticsEnabled;
        settings.Save();
        ShowHapticsIcons();
        HapticFeedback.enabled = settings.hapticsEnabled;
        ClickFeedback();
    }

    /// <summary>The music slider and icons as stored: 0 while muted, else the stored volume.</summary>
    public void RefreshMusic()
    {
        var settings = Save.settingsData;
        Refresh(musicSlider, musicEnabledIcon, musicDisabledIcon, settings.musicMuted ? 0f : settings.musicVolume);
    }

    public void RefreshSound()
    {
        var settings = Save.settingsData;
        Refresh(soundSlider, soundEnabledIcon, soundDisabledIcon, settings.soundMuted ? 0f : settings.soundVolume);
    }

    public void WithdrawConsent()
    {
    }

    protected override void OnEnable()
    {
        // The haptics toggle is never offered; the stored setting still applies.
        hapticsButton?.SetActive(false);
        RefreshMusic();
        RefreshSound();
        ShowGraphicsIcons();
        ShowHapticsIcons();
    }

    /// <summary>
    /// What a mute toggle sets: muting keeps the stored volume; unmuting restores it, or stores
    /// <see cref="UNMUTE_VOLUME"/> when the stored volume is 0.
    /// </summary>
    private static (float volume, bool saveVolume) ToggleTarget(bool muted, float storedVolume) =>
        !muted ? (0f, false) : storedVolume <= 0f ? (UNMUTE_VOLUME, true) : (storedVolume, false);

    private static void Refresh(Slider? slider, Image? enabledIcon, Image? disabledIcon, float value)
    {
        slider?.SetValueWithoutNotify(value);
        ShowIcons(enabledIcon, disabledIcon, value > 0f);
    }

    private void ShowGraphicsIcons() => ShowIcons(graphicsEnabledIcon, graphicsDisabledIcon, Save.settingsData.qualityTierIndex > 0);

    private void ShowHapticsIcons() => ShowIcons(hapticsEnabledIcon, hapticsDisabledIcon, Save.settingsData.hapticsEnabled);

    /// <summary>Shows the enabled icon when <paramref name="on"/>, else the disabled one.</summary>
    private static void ShowIcons(Image? enabledIcon, Image? disabledIcon, bool on)
    {
        enabledIcon?.sceneObject.SetActive(on);
        disabledIcon?.sceneObject.SetActive(!on);
    }

    private static void ClickFeedback()
    {
        if (EngineObject.IsSet(GameUI.I))
        {
            GameUI.I.ClickFeedback(SoundManager.ButtonType.Default, true);
        }
    }

    /// <summary>The mixer level of a slider value: the volume curve's decibels, or the plain amplitude without a curve.</summary>
    private static float LevelOf(SoundManagerSettings sound, float volume) =>
        sound.volumeCurve?.Evaluate(volume) ?? Decibels.FromGain(volume);
}
