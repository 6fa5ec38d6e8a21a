using Detour.Game.Util;
using Detour.Platform.Audio;
using Detour.Platform.Core;

namespace Detour.Game.UI;

/// <summary>
/// The audio debug panel: one slider row per listed mixer group, made when the panel is first shown, tinted by
/// how deeply its group is nested among the listed ones. Levels and mute states chosen here are remembered for
/// the whole run, so a panel built again after a scene reload shows them again.
/// </summary>
public sealed partial class AudioDebugPanel : Component
{
    /// <summary>Each group's level (decibels) and mute state as last set in the panel; kept for the whole run of the world.</summary>
    public static Dictionary<AudioMixerGroup, (float volume, bool muted)> mixerGroupStates => GameContext.Current.Of<MixerGroupStates>().states;

    public SceneObject? panel;
    public bool disabled;

    /// <summary>The row template: an object with an <see cref="AudioMixerDebugSlider"/>.</summary>
    public ObjectTemplate? sliderTemplate;
    public Node? sliderHolder;
    public Color[] mixerColors = [];
    public AudioMixerGroup? masterMixerGroup;
    public AudioMixerGroup?[] mixerGroups = [];

    public AudioMixer? mixer;
    public readonly List<AudioMixerDebugSlider> debugSliders = [];
    public bool slidersGenerated;

    /// <summary>Makes one row per listed group whose volume parameter can be read (nothing when disabled).</summary>
    public void GenerateSliders()
    {
        if (disabled || sliderTemplate is null || sliderHolder is null)
        {
            return;
        }

        var depths = new Dictionary<AudioMixerGroup, int>();
        if (masterMixerGroup is not null)
        {
            foreach (var group in masterMixerGroup.audioMixer.groups)
            {
                if (IsWithin(group, masterMixerGroup))
                {
                    depths[group] = 0;
                }
            }
        }

        foreach (var group in mixerGroups)
        {
            if (group is null || !group.audioMixer.GetFloat(AudioMixerDebugSlider.VolumeParameter(group), out var level))
            {
                continue;
            }

            var row = sliderTemplate.Instantiate(sliderHolder).GetComponentInChildren<AudioMixerDebugSlider>(includeInactive: true);
            if (row is null)
            {
                continue;
            }

            if (!mixerGroupStates.TryGetValue(group, out var stored))
            {
                stored = (level, false);
                mixerGroupStates[group] = stored;
            }

            row.mixer = group.audioMixer;
            row.mixerGroup = group;
            row.mixerGroupName = group.name;
            if (row.titleText is not null)
            {
                row.titleText.text = group.name;
            }

            row.slider?.SetValueWithoutNotify(level);
            row.UpdateSlider(level);
            row.ToggleMute(stored.muted);
            debugSliders.Add(row);
            foreach (var counted in depths.Keys.ToArray())
            {
                if (IsWithin(counted, group))
                {
                    depths[counted]++;
                }
            }
        }

        foreach (var row in debugSliders)
        {
            var depth = row.mixerGroup is not null && depths.TryGetValue(row.mixerGroup, out var d) ? d : 0;
            if (row.color is not null)
            {
                row.color.color = depth >= 1 && depth <= mixerColors.Length ? mixerColors[depth - 1] : Color.white;
            }
        }

        slidersGenerated = true;
    }

    public void CloseAudioDebugPanel() => sceneObject.SetActive(false);

    protected override void OnCreate()
    {
        sceneObject.SetActive(false);
        panel?.SetActive(true);
        mixer = masterMixerGroup?.audioMixer;
    }

    protected override void OnEnable()
    {
        if (!slidersGenerated && sceneObject.activeInHierarchy)
        {
            GenerateSliders();
        }
    }

    /// <summary>Whether <paramref name="group"/> is <paramref name="ancestor"/> or lies below it.</summary>
    private static bool IsWithin(AudioMixerGroup group, AudioMixerGroup ancestor)
    {
        for (var g = group; g is not null; g = g.parent)
        {
            if (g == ancestor)
            {
                return true;
            }
        }

        return false;
    }
}
