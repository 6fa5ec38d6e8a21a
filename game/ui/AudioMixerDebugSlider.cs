using System.Globalization;
using Detour.Platform.Audio;
using Detour.Platform.Core;
using Detour.Platform.UI;

namespace Detour.Game.UI;

/// <summary>
/// One row of the audio debug panel: reads and sets the exposed volume of one mixer group (the parameter named
/// after the group plus "Vol"), in decibels, and mutes it. Every change is remembered in
/// <see cref="AudioDebugPanel.mixerGroupStates"/> for the rest of the run.
/// </summary>
public sealed partial class AudioMixerDebugSlider : Component
{
    /// <summary>The level of a muted group, in decibels.</summary>
    public const float MUTED_DB = -80f;

    /// <summary>Bar opacity while muted.</summary>
    public const float MUTED_ALPHA = 0.3f;

    public TextLabel? titleText;
    public TextLabel? volumeText;
    public CanvasGroup? barCanvasGroup;
    public Image? color;
    public Slider? slider;

    /// <summary>The level to restore on unmute, in decibels.</summary>
    public float prevValue;

    public AudioMixer? mixer { get; set; }

    public AudioMixerGroup? mixerGroup { get; set; }

    public string mixerGroupName { get; set; } = "";

    public bool muted { get; set; }

    /// <summary>The exposed parameter of a group's volume.</summary>
    public static string VolumeParameter(AudioMixerGroup group)
    {
        ArgumentNullException.ThrowIfNull(group);
        return group.name + "Vol";
    }

    /// <summary>Sets the group's level (unmuting it first) and shows it; bound to the slider's value-changed event.</summary>
    public void UpdateSlider(float value)
    {
        ToggleMute(false);
        if (mixerGroup is not null)
        {
            mixer?.SetFloat(VolumeParameter(mixerGroup), value);
        }

        if (volumeText is not null)
        {
            var rounded = Math.Round((double)value, 1, MidpointRounding.ToEven);
            volumeText.text = string.Format(CultureInfo.InvariantCulture, "{0} dB", rounded);
        }

        Remember(value);
    }

    public void ToggleMute() => ToggleMute(!muted);

    /// <summary>Mutes (−80 dB, faded bar) or unmutes (back to the level before muting).</summary>
    public void ToggleMute(bool? enable)
    {
        var parameter = mixerGroup is null ? null : VolumeParameter(mixerGroup);
        if (!muted && parameter is not null && mixer is not null && mixer.GetFloat(parameter, out var level))
        {
            prevValue = level;
        }

        muted = enable ?? !muted;
        if (parameter is not null)
        {
            mixer?.SetFloat(parameter, muted ? MUTED_DB : prevValue);
        }

        if (barCanvasGroup is not null)
        {
            barCanvasGroup.alpha = muted ? MUTED_ALPHA : 1f;
        }

        Remember(prevValue);
    }

    private void Remember(float level)
    {
        if (mixerGroup is not null)
        {
            AudioDebugPanel.mixerGroupStates[mixerGroup] = (level, muted);
        }
    }
}
