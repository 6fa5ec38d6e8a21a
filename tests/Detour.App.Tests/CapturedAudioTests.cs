/*
 * Sound is checked here by measuring what a whole run of the game wrote to its WAV file. A test
 * boots a CapturedRun over its folder, steps it by seconds or until a condition holds, and marks
 * moments just before it acts on the game. Finish then ends the run and returns the samples, and
 * the marks, in seconds, pick the stretches that the CaptureAnalysis measures work on. Any
 * Settings.json must be in the folder before the CapturedRun is built, because its constructor
 * boots the game over that folder.
 */
using Detour.Game.Audio;
using Detour.Game.Flow;
using Detour.Game.UI;
using Detour.Platform.Core;
using Detour.Platform.Storage;
using Xunit.Abstractions;
using static Detour.App.Tests.CaptureAnalysis;

namespace Detour.App.Tests;

/// <summary>
/// The real game, headless, with its mix captured to a WAV file while a script presses the buttons a player would,
/// or the built-in player drives. The loudness, clicks, offset and peak of each stretch are read off the file.
/// </summary>
[Collection(AppRunCollection.NAME)]
public sealed class CapturedAudioTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("detour-capture-").FullName;
    private readonly ITestOutputHelper output;

    public CapturedAudioTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void On_a_first_start_the_loudness_follows_the_music_targets_and_the_music_goes_on_through_the_reload()
    {
        var (samples, marks) = CaptureScriptedRun();

        // The start of the stretch is skipped so that a change of volume still under way does not
        // count. The menu runs for 4 s after its mark, which leaves 3 s to measure.
        var menu = Decibels(samples, marks["menu"] + 1f, marks["start"]);
        var play = Decibels(samples, marks["start"] + 1.5f, marks["finish"]);
        // The sting begins with the LevelComplete call right after the mark, so nothing is skipped
        // here.
        var sting = Decibels(samples, marks["finish"], marks["finish"] + 1.5f);
        var menuAgain = Decibels(samples, marks["menu again"] + 1.5f, marks["end"]);
        Assert.InRange(menu, -30f, -12f);
        // 12 dB is a factor of about four in amplitude.
        Assert.True(play < menu - 12f, $"gameplay at {play:F1} dB is not well below the menu's {menu:F1} dB");
        Assert.True(sting > play + 12f, $"the sting at {sting:F1} dB does not stand out of gameplay's {play:F1} dB");
        Assert.InRange(menuAgain, menu - 3f, menu + 3f);

        // From the first menu to the end no tenth of a second drops out, the reload included.
        for (var t = marks["menu"] + 1f; t < marks["end"] - 0.1f; t += 0.1f)
        {
            // Decibels gives -100 for silence, so a window with no sound in it fails; -60 dB is a
            // thousandth of full scale.
            Assert.True(Decibels(samples, t, t + 0.1f) > -60f, $"the sound drops out at {t:F1} s");
        }
    }

    [Fact]
    public void With_both_channels_muted_in_the_settings_the_captured_run_is_silent()
    {
        FileStore.WriteAllText(Path.Combine(folder, "Settings.json"), """{"musicMuted":true,"soundMuted":true}""");

        var (samples, _) = CaptureScriptedRun();

        // Assert.All passes on an empty array, so the length is checked first: 48000 × 2 × 10 is
        // 960000 samples, ten seconds of stereo.
        Assert.True(samples.Length > CapturedRun.RATE * 2 * 10);
        Assert.All(samples, s => Assert.Equal(0, s));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_drive_paused_in_the_middle_holds_the_engine_and_nothing_clicks_drifts_or_clips(bool musicMuted)
    {
        // With the music muted the engine is all there is to hear while driving and paused.
        FileStore.WriteAllText(Path.Combine(folder, "Settings.json"), $$"""{"musicMuted":{{(musicMuted ? "true" : "false")}}}""");
        // The run is declared outside the using block because Finish is called after it. Dispose
        // does its work once, so Finish may call it again, and the block still ends the world when
        // a wait inside it fails.
        var run = new CapturedRun(folder, autoplay: 1);
        using (run)
        {
            run.RunUntil(() => EngineObject.IsSet(SoundManager.I) && SoundManager.I.settings.engineOut!.isPlaying, 30f, "the drive");
            run.Run(1f);
            run.Mark("pause");
            GameManager.I!.Pause();
            run.Run(2f);
            run.Mark("resume");
            GameManager.I!.Unpause();
            run.RunUntil(() => GameManager.I!.currentGameState == GameState.LevelComplete, 60f, "the finish");
            run.Mark("finish");
            run.Run(2f);
        }

        var samples = run.Finish();
        var marks = run.marks;
        var driving = Decibels(samples, marks["pause"] - 0.5f, marks["pause"]);
        // The first 0.05 s, three frames, is left for the engine to fade; the step measured across
        // the same moment shows whether it clicked.
        var paused = Decibels(samples, marks["pause"] + 0.05f, marks["resume"]);
        var after = Decibels(samples, marks["resume"] + 0.05f, marks["resume"] + 0.5f);
        var pauseStep = LargestStep(samples, marks["pause"] - 0.01f, marks["pause"] + 0.05f);
        // RunUntil sees the new state only after the frame that set it has been mixed, so the
        // window reaches one frame back before the mark.
        var finishStep = LargestStep(samples, marks["finish"] - (1f / 60f), marks["finish"] + 0.02f);
        var offset = WorstSecondOffset(samples);
        var peak = PeakDecibels(samples);
        output.WriteLine($"music muted {musicMuted}: driving {driving:F1} dB, paused {paused:F1} dB, resumed {after:F1} dB; largest step at the pause {pauseStep:F4}, at the finish {finishStep:F4}; worst offset over a second {offset:F5}; peak {peak:F2} dBFS");

        // With music playing, the engine's level and steps can't be told apart from the music's,
        // so only offset and peak are checked then.
        if (musicMuted)
        {
            Assert.True(driving > -45f, $"the engine at {driving:F1} dB is not heard while driving");
            Assert.True(paused < -80f, $"the engine goes on at {paused:F1} dB behind the pause screen");
            Assert.InRange(after, driving - 3f, driving + 3f);
            Assert.InRange(pauseStep, 0f, 0.02f);
            Assert.InRange(finishStep, 0f, 0.02f);
        }

        Assert.InRange(offset, 0f, 0.005f);
        // -100 is what PeakDecibels returns for a silent capture; -1 dB is about 0.89 of full
        // scale.
        Assert.InRange(peak, -100f, -1f);
    }

    /// <summary>Main menu, start, the finish reached, a reload of the scene into its main menu, main menu again.</summary>
    private (short[] samples, Dictionary<string, float> marks) CaptureScriptedRun()
    {
        var run = new CapturedRun(folder);
        using (run)
        {
            run.RunUntil(CapturedRun.InMainMenu, 15f, "the main menu");
            run.Mark("menu");
            run.Run(4f);
            run.Mark("start");
            GameUI.I!.MainMenuScreen!.StartGameButton();
            run.Run(3f);
            run.Mark("finish");
            GameManager.I!.LevelComplete();
            run.Run(3f);
            GameManager.I!.RestartScene("");
            run.Run(0.5f);
            run.RunUntil(CapturedRun.InMainMenu, 15f, "the main menu again");
            run.Mark("menu again");
            run.Run(4f);
            run.Mark("end");
        }

        return (run.Finish(), run.marks);
    }
}
