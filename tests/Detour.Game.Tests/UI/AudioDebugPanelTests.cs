/*
 * Checks the audio debug panel, which makes a slider row for each mixer group whose volume it can
 * read, and the mute state it remembers. The constructor builds a small mixer, and Panel assembles
 * a hidden panel from a row template; showing it makes the rows. The remembered state sits in a
 * static dictionary keyed by group, so it outlives a panel and has to be cleared before and after
 * a test.
 */
using Detour.Game.UI;
using Detour.Platform.Audio;
using Detour.Platform.Core;
using Detour.Platform.UI;

namespace Detour.Game.Tests.UI;

[Collection(ProcessSettingsCollection.NAME)]
public sealed class AudioDebugPanelTests : IDisposable
{
    private static readonly Color first = new(1f, 0f, 0f);
    private static readonly Color second = new(0f, 1f, 0f);
    private readonly UIGameBed bed = new();
    private readonly AudioMixer mixer = new("Master");
    private readonly AudioMixerGroup music;
    private readonly AudioMixerGroup effects;
    private readonly AudioMixerGroup steps;

    public AudioDebugPanelTests()
    {
        // Static, so entries left by an earlier test would otherwise still be there.
        AudioDebugPanel.mixerGroupStates.Clear();
        music = mixer.AddGroup("Music");
        effects = mixer.AddGroup("Effects");
        // Nested under Effects and so one level deeper, which is what gives its row the second
        // colour.
        steps = mixer.AddGroup("Steps", effects);
        mixer.ExposeVolume("MusicVol", music);
        mixer.ExposeVolume("EffectsVol", effects);
        mixer.ExposeVolume("StepsVol", steps);
        music.volume = -6f;
    }

    public void Dispose()
    {
        AudioDebugPanel.mixerGroupStates.Clear();
        bed.Dispose();
    }

    /// <summary>
    /// Rows are stamped from this template. The range is set before the listener is added, so
    /// setting it cannot reach UpdateSlider. The lower end, -80, is also the volume a muted group
    /// gets.
    /// </summary>
    private static readonly ObjectTemplate row = new("Row", o =>
    {
        var slider = o.AddComponent<AudioMixerDebugSlider>();
        o.AddComponent<RectTransform>();
        slider.titleText = new SceneObject("Title", o.node).AddComponent<TextLabel>();
        slider.volumeText = new SceneObject("Volume", o.node).AddComponent<TextLabel>();
        var bar = new SceneObject("Bar", o.node);
        slider.barCanvasGroup = bar.AddComponent<CanvasGroup>();
        slider.slider = bar.AddComponent<Slider>();
        slider.slider.minValue = -80f;
        slider.slider.maxValue = 20f;
        slider.slider.onValueChanged.AddListener(slider.UpdateSlider);
        slider.color = o.AddComponent<Image>();
    });

    private AudioDebugPanel Panel(params AudioMixerGroup?[] groups)
    {
        var owner = new SceneObject("AudioDebug", bed.canvas.node);
        // Kept inactive while the fields are filled in, so the panel does not start up with them
        // still empty.
        owner.SetActive(false);
        var panel = owner.AddComponent<AudioDebugPanel>();
        panel.panel = new SceneObject("Panel", owner.node);
        panel.sliderTemplate = row;
        panel.sliderHolder = panel.panel.node;
        panel.mixerColors = [first, second];
        panel.masterMixerGroup = mixer.master;
        panel.mixerGroups = groups;
        owner.SetActive(true); // created hidden
        return panel;
    }

    [Fact]
    public void Rows_are_made_when_first_shown_for_readable_groups_tinted_by_nesting()
    {
        var ghost = new AudioMixer("Other").AddGroup("Ghost"); // exposes no volume
        // The null entry and Ghost, which has no exposed volume, must be skipped without upsetting
        // the order of the others.
        var panel = Panel(music, null, effects, steps, ghost);
        Assert.False(panel.sceneObject.activeSelf);
        Assert.Empty(panel.debugSliders);

        panel.sceneObject.SetActive(true);

        Assert.True(panel.slidersGenerated);
        Assert.Equal(["Music", "Effects", "Steps"], panel.debugSliders.Select(r => r.titleText!.text));
        // Music and Effects hang directly from the master group and take the first colour; Steps
        // is one level down and takes the second.
        Assert.Equal([first, first, second], panel.debugSliders.Select(r => r.color!.color));
        Assert.Equal("-6 dB", panel.debugSliders[0].volumeText!.text);
        Assert.Equal(-6f, panel.debugSliders[0].slider!.value);

        panel.CloseAudioDebugPanel();
        panel.sceneObject.SetActive(true);
        // Showing the panel again reuses its rows: still 3, not 6.
        Assert.Equal(3, panel.debugSliders.Count);
    }

    [Fact]
    public void Muting_silences_the_group_and_moving_the_slider_unmutes_it()
    {
        var panel = Panel(music);
        panel.sceneObject.SetActive(true);
        var r = panel.debugSliders[0];

        r.ToggleMute();
        Assert.Equal(-80f, music.volume);
        Assert.Equal(0.3f, r.barCanvasGroup!.alpha);
        // What is remembered is the volume from before the mute, -6, and not the -80 now in force,
        // so that unmuting can bring it back.
        Assert.Equal((-6f, true), AudioDebugPanel.mixerGroupStates[music]);

        // Setting the value raises onValueChanged, which calls UpdateSlider: that clears the mute
        // and passes the new volume to the group.
        r.slider!.value = -12.25f;
        Assert.False(r.muted);
        Assert.Equal(-12.25f, music.volume);
        Assert.Equal(1f, r.barCanvasGroup.alpha);
        Assert.Equal("-12.2 dB", r.volumeText!.text); // rounded to one decimal, halves to even
        Assert.Equal((-12.25f, false), AudioDebugPanel.mixerGroupStates[music]);

        r.ToggleMute(true);
        // Unmuting returns to the volume last set by the slider, -12.25, and not to the -6 of the
        // start.
        r.ToggleMute(false);
        Assert.Equal(-12.25f, music.volume);
    }

    [Fact]
    public void A_mute_chosen_in_the_panel_is_restored_when_the_panel_is_built_again()
    {
        var panel = Panel(effects);
        panel.sceneObject.SetActive(true);
        panel.debugSliders[0].ToggleMute(true);
        EngineObject.Destroy(panel.sceneObject);
        bed.Frames(1);
        // Raises the silenced group from outside, while no panel exists. The new panel must mute
        // it again from the remembered state, but take -3 as the volume to go back to.
        effects.volume = -3f;

        var again = Panel(effects);
        again.sceneObject.SetActive(true);

        Assert.True(again.debugSliders[0].muted);
        Assert.Equal(-80f, effects.volume);
        again.debugSliders[0].ToggleMute(false);
        Assert.Equal(-3f, effects.volume);
    }

    [Fact]
    public void A_disabled_panel_makes_no_rows()
    {
        var panel = Panel(music);
        // Set after creation but before the first showing, which is when the flag is read.
        panel.disabled = true;

        panel.sceneObject.SetActive(true);

        Assert.Empty(panel.debugSliders);
        Assert.False(panel.slidersGenerated);
    }
}
