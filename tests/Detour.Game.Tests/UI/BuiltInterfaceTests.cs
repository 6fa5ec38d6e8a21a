/*
 * Checks the interface pieces that build themselves in code through their Build methods, rather
 * than being put together by a test. Each test builds one piece on the bed's canvas, finds its
 * controls by node path, works them as a player would and reads the effect in the save data, the
 * mixer or the animator. Node names are therefore part of what is tested: renaming a built node
 * breaks the path that leads to it.
 */
using Detour.Game.UI;
using Detour.Game.Util;
using Detour.Platform.Audio;
using Detour.Platform.Core;
using Detour.Platform.UI;
using SaveRecords = Detour.Game.Saving.Save;

namespace Detour.Game.Tests.UI;

[Collection(ProcessSettingsCollection.NAME)]
public sealed class BuiltInterfaceTests : IDisposable
{
    private readonly UIGameBed bed = new();

    public void Dispose() => bed.Dispose();

    private static T Find<T>(Node root, string path)
        where T : class
    {
        var n = root;
        // Goes down one child at a time, so a failure names the exact part that is missing and not
        // just the whole path.
        foreach (var part in path.Split('/'))
        {
            n = n.Find(part) ?? throw new InvalidOperationException($"No '{part}' in {path}.");
        }

        return n.sceneObject.GetComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} on {path}.");
    }

    [Fact]
    public void The_built_settings_panel_binds_its_sliders_and_buttons_to_the_settings()
    {
        var area = UIBuilder.Stretch(bed.canvas.node, "Content");
        var panel = SettingsContent.Build(area);

        // Setting the value raises the slider's change event, and that is how the new volume
        // reaches the settings.
        Find<Slider>(area.node, "Music Row/Slider").value = 0.3f;
        Assert.Equal(0.3f, SaveRecords.settingsData.musicVolume);
        Assert.False(SaveRecords.settingsData.musicMuted);
        Assert.True(panel.musicEnabledIcon!.sceneObject.activeSelf);

        Find<Button>(area.node, "Sound Row/Button").onClick.Invoke();
        Assert.True(SaveRecords.settingsData.soundMuted); // heard by default: the button mutes
        Assert.False(panel.hapticsButton!.activeSelf);
    }

    [Fact]
    public void The_built_debug_panel_starts_closed_and_its_buttons_run_the_commands()
    {
        var debug = DebugPanel.Build(bed.canvas.node);
        Assert.False(debug.panel!.activeSelf);

        SaveRecords.gameData.money = 1;
        // Starts from 1 and not from 0, so 5001 shows that the coins are added and do not replace
        // the balance.
        Find<Button>(debug.node, "Panel/Card/Right/Add 5000 coins").onClick.Invoke();
        SaveRecords.gameData.currentLevel = 3;
        Find<Button>(debug.node, "Panel/Card/Left/Next level").onClick.Invoke();

        Assert.Equal(5001, SaveRecords.gameData.money);
        Assert.Equal(4, SaveRecords.gameData.currentLevel);
    }

    [Fact]
    public void The_built_counter_shows_the_registered_coin_and_pops_on_money_changes()
    {
        SaveRecords.gameData.money = 2500;
        var counter = CurrencyCounter.Build(bed.canvas.node, new(1f, 1f), new(-30f, -30f));
        // Gives the show animation time to reach the Visible state, from which the pop below
        // starts.
        bed.Frames(30);

        Assert.Equal("<sprite=\"Gem\" index=0> 2.5K", counter.text!.text);
        // The text names its sprite by tag, so the sprite asset must be registered under "Gem" for
        // the coin to be drawn.
        Assert.NotNull(UISystem.current!.FindSpriteAsset("Gem"));
        Assert.True(counter.anim!.IsInState("Visible"));

        // The money has not changed since the counter was built: the event alone sets off the pop,
        // and one frame lets the animator take the transition.
        Detour.Game.Util.EventManager.events.refreshCurrency.Invoke();
        bed.Frames(1);
        Assert.True(counter.anim.IsInState("Popping"));
    }

    [Fact]
    public void The_built_tutorial_finger_appears_on_the_show_trigger_alone()
    {
        var tutorial = DragTutorial.Build(bed.canvas.node);
        // Building the finger must not show it: it rests at scale 0 until ShowTutorial fires the
        // trigger, and forty frames then let it grow to 1.
        Assert.Equal(0f, tutorial.fingerTransform!.node.localScale.X);

        tutorial.ShowTutorial();
        bed.Frames(40);

        Assert.True(tutorial.animator!.IsInState("Visible"));
        Assert.Equal(1f, tutorial.fingerTransform.node.localScale.X);
    }

    [Fact]
    public void The_built_audio_panel_makes_rows_whose_mute_button_silences_the_group()
    {
        // The mute states are static and shared with other panels, so they are cleared here and
        // again at the end.
        AudioDebugPanel.mixerGroupStates.Clear();
        var mixer = new AudioMixer("Master");
        var music = mixer.AddGroup("Music");
        mixer.ExposeVolume("MusicVol", music);
        var panel = AudioDebugPanel.Build(bed.canvas.node, mixer.master, music);
        Assert.False(panel.sceneObject.activeSelf);

        // The rows are made on this first showing, so debugSliders[0] does not exist before it.
        panel.sceneObject.SetActive(true);
        Find<Button>(panel.debugSliders[0].node, "Mute").onClick.Invoke();

        Assert.Equal(-80f, music.volume);
        AudioDebugPanel.mixerGroupStates.Clear();
    }
}
