/*
 * Drives the debug panel through its public methods and its keyboard shortcuts, and checks the
 * effect on time scale, level, money, preferences and overlay texts. The constructor wires a panel
 * on an inactive object, then activates it together with a Driver that calls DebugUpdate once a
 * frame. Press and Frames on the bed therefore reach the shortcuts and the overlays, while other
 * tests call the panel directly. The overlay flags and the Application settings are static, so
 * they are set before activation and put back afterwards.
 */
using Detour.Game.Levels;
using Detour.Game.UI;
using Detour.Game.Util;
using Detour.Platform.Core;
using Detour.Platform.Input;
using Detour.Platform.Storage;
using Detour.Platform.UI;
using SaveRecords = Detour.Game.Saving.Save;

namespace Detour.Game.Tests.UI;

[Collection(ProcessSettingsCollection.NAME)]
public sealed class DebugPanelTests : IDisposable
{
    private readonly UIGameBed bed = new();
    private readonly DebugPanel debug;

    public DebugPanelTests()
    {
        // The flags are read when the panel is created, so they have to be set before the owner is
        // activated. They are static and would otherwise carry over from an earlier test.
        DebugPanel.fpsEnabled = false;
        DebugPanel.timerEnabled = true;
        DebugPanel.infoEnabled = false;
        var owner = new SceneObject("Debug", bed.canvas.node);
        owner.SetActive(false);
        debug = owner.AddComponent<DebugPanel>();
        debug.panel = new SceneObject("Panel", owner.node);
        debug.fpsText = bed.Element("Fps", default, owner.node).sceneObject.AddComponent<TextLabel>();
        debug.timerText = bed.Element("Timer", default, owner.node).sceneObject.AddComponent<TextLabel>();
        debug.infoText = bed.Element("Info", default, owner.node).sceneObject.AddComponent<TextLabel>();
        debug.gameVersionText = bed.Element("Version", default, owner.node).sceneObject.AddComponent<TextLabel>();
        owner.AddComponent<Driver>();
        owner.SetActive(true);
    }

    public void Dispose()
    {
        Application.ResetForTests();
        // The constructor switches the timer on for the whole process, so it is switched off again
        // for the tests that follow.
        DebugPanel.timerEnabled = false;
        bed.Dispose();
    }

    [Fact]
    public void Creation_hides_the_panel_and_shows_the_overlays_their_flags_ask_for()
    {
        Assert.False(debug.panel!.activeSelf);
        Assert.False(debug.fpsText!.sceneObject.activeSelf);
        Assert.True(debug.timerText!.sceneObject.activeSelf);

        debug.ToggleFPS();
        Assert.True(DebugPanel.fpsEnabled);
        Assert.True(debug.fpsText.sceneObject.activeSelf);
        DebugPanel.fpsEnabled = false;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_a_development_build_opens_the_panel_and_opening_freezes_time_until_it_closes(bool development)
    {
        Application.isDevelopmentBuild = development;
        bed.world.time.timeScale = 0.5f;

        debug.TogglePanel();
        Assert.Equal(development, debug.panel!.activeSelf);
        // Without a development build the call changes nothing, so the scale stays at 0.5 instead
        // of dropping to 0.
        Assert.Equal(development ? 0f : 0.5f, bed.world.time.timeScale);

        debug.TogglePanel(false);
        Assert.False(debug.panel.activeSelf);
        // Closing brings back the scale found at opening, 0.5 and not 1. For the build that never
        // opened, it must leave the scale alone.
        Assert.Equal(0.5f, bed.world.time.timeScale);
    }

    [Fact]
    public void Fast_forward_twice_returns_to_normal_speed_not_to_the_speed_before()
    {
        bed.world.time.timeScale = 0.5f;

        bed.Press(Key.F);
        Assert.Equal(3f, bed.world.time.timeScale);
        bed.Press(Key.F);
        Assert.Equal(1f, bed.world.time.timeScale);
    }

    [Theory]
    [InlineData(7, "", 10, 4)]
    [InlineData(10, "", 15, 9)]
    [InlineData(0, "", 5, 0)]
    [InlineData(5, "", 10, 4)]
    [InlineData(7, "3", 9, 5)]
    [InlineData(7, "0", 7, 0)] // no gap: next stays, previous goes back to the start
    [InlineData(7, "many", 7, 0)] // a gap that does not parse counts as 0
    [InlineData(7, "-2", 7, 0)]
    public void Environment_jumps_land_on_the_first_level_of_the_next_block_or_the_last_of_the_previous(int level, string gap, int next, int previous)
    {
        // The gap is text, as typed into the debugger. The first four rows fit blocks of five
        // levels: from 7 the next block starts at 10 and the previous one ends at 4, while from 0
        // the result stays at 0 instead of going to -1. With a gap of 3, level 7 lies in the block
        // 6 to 8, which gives 9 and 5.
        new SceneObject("GameDebugger").AddComponent<GameDebugger>().environmentGap = gap;

        SaveRecords.gameData.currentLevel = level;
        debug.NextEnvironment();
        Assert.Equal(next, SaveRecords.gameData.currentLevel);

        // The first jump has changed the level, so it is set again before the jump back.
        SaveRecords.gameData.currentLevel = level;
        debug.PreviousEnvironment();
        Assert.Equal(previous, SaveRecords.gameData.currentLevel);
    }

    [Fact]
    public void Shortcuts_do_one_action_per_frame_with_shift_combinations_first()
    {
        SaveRecords.gameData.currentLevel = 7;

        // Both keys go down in the same frame. Had both acted, the level would be back at 7, and
        // had A won, it would be 6.
        bed.Press(Key.S, Key.A); // S wins
        Assert.Equal(8, SaveRecords.gameData.currentLevel);
        bed.Press(Key.A);
        Assert.Equal(7, SaveRecords.gameData.currentLevel);
        // Shift with S jumps a whole block, from 7 to 10, where S alone would give 8.
        bed.Press(Key.LeftShift, Key.S);
        Assert.Equal(10, SaveRecords.gameData.currentLevel);
        bed.Press(Key.LeftShift, Key.F); // Shift held: other keys do nothing
        Assert.Equal(1f, bed.world.time.timeScale);

        bed.canvas.enabled = true;
        bed.Press(Key.U);
        Assert.True(bed.canvas.enabled); // no screen manager: nothing to switch
    }

    [Fact]
    public void Reset_all_starts_progress_over_and_clears_the_preferences()
    {
        SaveRecords.gameData.money = 50;
        SaveRecords.gameData.currentLevel = 4;
        PreferenceStore.main.SetInt("window.width", 800);

        // The key press goes through the Driver's DebugUpdate, so this covers the shortcut as well
        // as the reset behind it.
        bed.Press(Key.LeftShift, Key.R);

        Assert.Equal((0, 0), (SaveRecords.gameData.money, SaveRecords.gameData.currentLevel));
        Assert.False(PreferenceStore.main.HasKey("window.width"));
    }

    [Fact]
    public void Adding_gems_saves_the_money_and_tells_the_counters()
    {
        var refreshes = 0;
        EventManager.events.refreshCurrency.AddListener(() => refreshes++);
        SaveRecords.gameData.money = 10;

        debug.AddGems();

        Assert.Equal(5010, SaveRecords.gameData.money);
        Assert.Equal(1, refreshes);
        // Reading the file shows that the 5000 added to the 10 was written to disk, not only kept
        // in memory.
        Assert.Contains("\"money\":5010", File.ReadAllText(SaveRecords.gameData.savePath));
    }

    [Fact]
    public void The_timer_shows_whole_seconds_and_milliseconds_since_it_started_and_keeps_its_text_when_stopped()
    {
        // Time has to move off zero first, because a start time of 0 means that the timer is
        // stopped. Quarter seconds are exact in binary, so the text can be compared exactly: the
        // clock goes from 1.0 to 1.5 and the label reads 0.500.
        bed.Frames(4, 0.25f);
        debug.timerStartTime = (float)bed.world.time.time;
        bed.Frames(2, 0.25f);
        Assert.Equal("0.500", debug.timerText!.text);

        // A start time of 0 stops the timer. If it counted as a real start, the label would now
        // read 2.000.
        debug.timerStartTime = 0f;
        bed.Frames(2, 0.25f);
        Assert.Equal("0.500", debug.timerText.text);
    }

    [Fact]
    public void A_timer_whose_time_stands_still_is_not_written_again_each_frame()
    {
        bed.Frames(4, 0.25f);
        debug.timerStartTime = 0.25f;
        // A frame of zero length writes the label without moving the clock: 1.0 less 0.25 is
        // 0.750.
        bed.Frames(1, 0f);
        Assert.Equal("0.750", debug.timerText!.text);

        // The smallest of three rounds is kept, because a one-time allocation, such as first-use
        // setup, may fall into one of them. Formatting the text again on each call would allocate
        // in all three.
        var fewest = long.MaxValue;
        for (var round = 0; round < 3; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var frame = 0; frame < 20; frame++)
            {
                debug.DebugUpdate();
            }

            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, fewest);
        Assert.Equal("0.750", debug.timerText.text);
    }

    [Theory]
    [InlineData(0f, "0")]
    [InlineData(0.02f, "50")]
    public void The_frame_counter_shows_the_smoothed_frames_per_second_as_a_whole_number(float delta, string expected)
    {
        DebugPanel.fpsEnabled = true;
        try
        {
            // 200 frames give the smoothing time to settle at 1 / 0.02 = 50. With a delta of 0
            // there is no rate to compute, and the label has to show 0.
            bed.Frames(200, delta);
            Assert.Equal(expected, debug.fpsText!.text);
        }
        finally
        {
            DebugPanel.fpsEnabled = false;
        }
    }

    [Fact]
    public void A_development_build_shows_the_trimmed_version_before_the_first_frame()
    {
        var version = Application.version;
        Application.isDevelopmentBuild = true;
        Application.version = " 1.2.3 ";
        var owner = new SceneObject("Debug2", bed.canvas.node);
        owner.SetActive(false);
        // This panel has no Driver, so DebugUpdate never runs on it and the text must come from
        // its own start-up. Its other labels stay unset, which start-up has to accept.
        var second = owner.AddComponent<DebugPanel>();
        second.gameVersionText = bed.Element("Version", default, owner.node).sceneObject.AddComponent<TextLabel>();
        owner.SetActive(true);

        bed.Frames(1);

        // Put back before the assertion, so that a failure cannot leave the changed version behind
        // for other tests.
        Application.version = version;
        Assert.Equal("Game Version - 1.2.3", second.gameVersionText.text);
    }

    /// <summary>Stands in for the screen manager, which calls the panel's update each frame.</summary>
    private sealed class Driver : Component
    {
        /// <summary>
        /// Looks up the panel on its own object, so a Driver must sit beside a DebugPanel.
        /// </summary>
        protected override void OnUpdate() => sceneObject.GetComponent<DebugPanel>()!.DebugUpdate();
    }
}
