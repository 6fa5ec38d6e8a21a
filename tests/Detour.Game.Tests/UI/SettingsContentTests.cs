/*
 * Tests the settings panel against a real mixer, the save records, the quality levels and the
 * haptic motor. The constructor sets up a SoundManager with three exposed volumes and a
 * straight-line curve, then builds the panel on an inactive object. Each test first writes the
 * stored settings it needs and only then activates the panel, which reads them as it is shown. The
 * sliders are wired to the panel's Adjust methods, so setting a slider's value in code acts like a
 * drag.
 */
using System.Numerics;
using Detour.Game.Audio;
using Detour.Game.UI;
using Detour.Platform.Animation;
using Detour.Platform.Audio;
using Detour.Platform.Core;
using Detour.Platform.Haptics;
using Detour.Platform.Rendering;
using Detour.Platform.UI;
using SaveRecords = Detour.Game.Saving.Save;

namespace Detour.Game.Tests.UI;

[Collection(ProcessSettingsCollection.NAME)]
public sealed class SettingsContentTests : IDisposable
{
    private readonly UIGameBed bed = new();
    private readonly AudioMixer mixer = new("Master");
    private readonly SettingsContent panel;

    public SettingsContentTests()
    {
        mixer.ExposeVolume("MusicVol", mixer.AddGroup("Music"));
        mixer.ExposeVolume("SoundsVol", mixer.AddGroup("Sounds"));
        mixer.ExposeVolume("UIVol", mixer.AddGroup("UI"));
        var manager = new SceneObject("SoundManager").AddComponent<SoundManager>();
        manager.settings.masterMix = mixer;
        manager.settings.music = "MusicVol";
        manager.settings.sounds = "SoundsVol";
        manager.settings.ui = "UIVol";

        // −80 dB at 0 up to 0 dB at 1, in a straight line: curve(0.7) = −24 dB.
        manager.settings.volumeCurve = new FloatCurve(new Keyframe(0f, -80f, 80f, 80f), new Keyframe(1f, 0f, 80f, 80f));

        var owner = new SceneObject("Settings", bed.canvas.node);
        // Kept inactive here so that a test can still change the stored settings before the panel
        // reads them.
        owner.SetActive(false);
        panel = owner.AddComponent<SettingsContent>();
        panel.musicSlider = bed.Element("MusicSlider", Vector2.Zero, owner.node).sceneObject.AddComponent<Slider>();
        panel.soundSlider = bed.Element("SoundSlider", Vector2.Zero, owner.node).sceneObject.AddComponent<Slider>();
        panel.musicEnabledIcon = bed.Icon("MusicOn");
        panel.musicDisabledIcon = bed.Icon("MusicOff");
        panel.soundEnabledIcon = bed.Icon("SoundOn");
        panel.soundDisabledIcon = bed.Icon("SoundOff");
        panel.graphicsEnabledIcon = bed.Icon("GraphicsOn");
        panel.graphicsDisabledIcon = bed.Icon("GraphicsOff");
        panel.hapticsEnabledIcon = bed.Icon("HapticsOn");
        panel.hapticsDisabledIcon = bed.Icon("HapticsOff");
        panel.hapticsButton = new SceneObject("HapticsButton", owner.node);
        // These listeners also run when the panel moves a slider itself, so showing a muted volume
        // as 0 must not overwrite the stored one.
        panel.musicSlider.onValueChanged.AddListener(panel.AdjustMusic);
        panel.soundSlider.onValueChanged.AddListener(panel.AdjustSound);
    }

    public void Dispose()
    {
        // Quality levels are static, so those defined by a test are dropped for the next one.
        QualitySettings.Reset();
        bed.Dispose();
    }

    /// <summary>
    /// A parameter that the mixer does not expose gives NaN, which fails the comparison, where 0
    /// could pass for full volume.
    /// </summary>
    private float Level(string parameter) => mixer.GetFloat(parameter, out var db) ? db : float.NaN;

    private static bool Shown(Image? icon) => icon!.sceneObject.activeSelf;

    [Fact]
    public void A_muted_stored_volume_shows_zero_and_the_toggle_restores_it_to_the_mixer()
    {
        SaveRecords.settingsData.musicVolume = 0.7f;
        SaveRecords.settingsData.musicMuted = true;
        panel.sceneObject.SetActive(true);

        Assert.Equal(0f, panel.musicSlider!.value);
        Assert.True(Shown(panel.musicDisabledIcon));
        Assert.False(Shown(panel.musicEnabledIcon));

        // The slider stood at 0, so the 0.7 can only come from the record, which muting had left
        // untouched.
        panel.ToggleMusic();

        Assert.Equal(0.7f, panel.musicSlider.value);
        Assert.False(SaveRecords.settingsData.musicMuted);
        Assert.Equal(-24f, Level("MusicVol"), 3);
        Assert.True(Shown(panel.musicEnabledIcon));
        Assert.Contains("\"musicMuted\":false", File.ReadAllText(SaveRecords.settingsData.savePath));
    }

    [Fact]
    public void Dragging_to_zero_mutes_and_stores_zero_so_the_toggle_unmutes_at_a_fifth()
    {
        SaveRecords.settingsData.musicMuted = false;
        panel.sceneObject.SetActive(true);

        panel.musicSlider!.value = 0f;
        Assert.True(SaveRecords.settingsData.musicMuted);
        Assert.Equal(0f, SaveRecords.settingsData.musicVolume);

        // Dragging to zero has stored 0, so there is no earlier volume to return to and the toggle
        // falls back to 0.2. Without that, unmuting would stay silent.
        panel.ToggleMusic();
        Assert.Equal(0.2f, SaveRecords.settingsData.musicVolume);
        Assert.False(SaveRecords.settingsData.musicMuted);
        Assert.Equal(0.2f, panel.musicSlider.value);
    }

    [Fact]
    public void Muting_with_the_toggle_keeps_the_stored_volume_and_sends_the_curves_silence()
    {
        SaveRecords.settingsData.soundVolume = 0.5f;
        SaveRecords.settingsData.soundMuted = false;
        panel.sceneObject.SetActive(true);

        panel.ToggleSound();

        Assert.True(SaveRecords.settingsData.soundMuted);
        Assert.Equal(0.5f, SaveRecords.settingsData.soundVolume);
        // Muting sends the curve's value at 0, which is -80 dB, while the record keeps 0.5. The
        // one sound setting drives both the effects and the interface volume.
        Assert.Equal(-80f, Level("SoundsVol"), 3);
        Assert.Equal(-80f, Level("UIVol"), 3);
        Assert.Equal(0f, panel.soundSlider!.value);
        Assert.True(Shown(panel.soundDisabledIcon));
    }

    [Fact]
    public void The_sound_slider_ticks_at_most_every_sixth_of_a_second_but_stores_every_change()
    {
        panel.sceneObject.SetActive(true);
        // Moves the clock well past a sixth of a second, so that the first change is free to tick.
        bed.Frames(30); // half a second of real time
        var ticks = new List<float>();
        for (var i = 1; i <= 10; i++)
        {
            panel.soundSlider!.value = i / 10f;
            ticks.Add(panel.lastSoundAdjustmentTime);
            bed.Frames(3); // 0.05 s apart
        }

        Assert.Equal(1f, SaveRecords.settingsData.soundVolume);
        // Changes come 0.05 s apart. Three steps are 0.15 s, just short of a sixth of a second, so
        // a tick needs four: changes 1, 5 and 9 tick, which makes three different times. Change 10
        // makes no tick, yet its volume of 1 is stored.
        Assert.Equal(3, ticks.Distinct().Count());
    }

    [Theory]
    [InlineData(2, new[] { 1, 0, 1 })]
    [InlineData(3, new[] { 1, 2, 0 })]
    public void The_graphics_button_cycles_through_every_quality_level(int levels, int[] expected)
    {
        // With two levels the button works as a switch, 1, 0, 1; with three it reaches 2 before it
        // wraps to 0.
        QualitySettings.Define(Enumerable.Range(0, levels).Select(i => new QualityLevel { name = "L" + i }).ToArray());
        SaveRecords.settingsData.qualityTierIndex = 0;
        panel.sceneObject.SetActive(true);
        Assert.True(Shown(panel.graphicsDisabledIcon));

        var seen = new List<int>();
        for (var i = 0; i < expected.Length; i++)
        {
            panel.ToggleGraphics();
            seen.Add(SaveRecords.settingsData.qualityTierIndex);
        }

        Assert.Equal(expected, seen);
        // The enabled icon stands for any level above the lowest, so three levels share two icons.
        Assert.Equal(expected[^1] > 0, Shown(panel.graphicsEnabledIcon));
    }

    [Fact]
    public void The_haptics_toggle_is_hidden_on_every_show_yet_the_setting_switches_the_motor()
    {
        panel.sceneObject.SetActive(true);
        Assert.False(panel.hapticsButton!.activeSelf);
        // Shown by hand, so that the second activation has something to hide. Hiding it only on
        // the first show would fail here.
        panel.hapticsButton.SetActive(true);
        panel.sceneObject.SetActive(false);
        panel.sceneObject.SetActive(true);
        Assert.False(panel.hapticsButton.activeSelf);

        // The method is called directly because the button is hidden. The setting starts switched
        // off, so the first call turns the motor on and the second turns it off.
        panel.ToggleHaptics();
        Assert.True(SaveRecords.settingsData.hapticsEnabled);
        Assert.True(HapticFeedback.enabled);
        Assert.True(Shown(panel.hapticsEnabledIcon));

        panel.ToggleHaptics();
        Assert.False(HapticFeedback.enabled);
        Assert.True(Shown(panel.hapticsDisabledIcon));
    }
}
