using Detour.Game.Flow;
using Detour.Game.UI;
using Detour.Platform.Core;
using Detour.Platform.Input;
using Detour.Platform.Rendering;
using Detour.Platform.Storage;

namespace Detour.App.Tests;

/// <summary>
/// The real game, headless, with its mix captured to a WAV file while a script presses the buttons a player would:
/// main menu, start, the finish reached, continue, main menu again. The loudness of each stretch is read off the file.
/// </summary>
[Collection(AppRunCollection.NAME)]
public sealed class CapturedAudioTests : IDisposable
{
    private const int RATE = 48000;
    private readonly string folder = Directory.CreateTempSubdirectory("detour-capture-").FullName;
    private readonly Dictionary<string, float> marks = [];
    private int frame;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void On_a_first_start_the_loudness_follows_the_music_targets_and_the_music_goes_on_through_the_reload()
    {
        var samples = CaptureScriptedRun();

        var menu = Decibels(samples, marks["menu"] + 1f, marks["start"]);
        var play = Decibels(samples, marks["start"] + 1.5f, marks["finish"]);
        var sting = Decibels(samples, marks["finish"], marks["finish"] + 1.5f);
        var menuAgain = Decibels(samples, marks["menu again"] + 1.5f, marks["end"]);
        Assert.InRange(menu, -30f, -12f);
        Assert.True(play < menu - 12f, $"gameplay at {play:F1} dB is not well below the menu's {menu:F1} dB");
        Assert.True(sting > play + 12f, $"the sting at {sting:F1} dB does not stand out of gameplay's {play:F1} dB");
        Assert.InRange(menuAgain, menu - 3f, menu + 3f);

        // From the first menu to the end no tenth of a second drops out, the reload included.
        for (var t = marks["menu"] + 1f; t < marks["end"] - 0.1f; t += 0.1f)
        {
            Assert.True(Decibels(samples, t, t + 0.1f) > -60f, $"the sound drops out at {t:F1} s");
        }
    }

    [Fact]
    public void With_both_channels_muted_in_the_settings_the_captured_run_is_silent()
    {
        FileStore.WriteAllText(Path.Combine(folder, "Settings.json"), """{"musicMuted":true,"soundMuted":true}""");

        var samples = CaptureScriptedRun();

        Assert.True(samples.Length > RATE * 2 * 10);
        Assert.All(samples, s => Assert.Equal(0, s));
    }

    /// <summary>Runs the script and returns the captured interleaved 16-bit samples.</summary>
    private short[] CaptureScriptedRun()
    {
        var wav = Path.Combine(folder, "run.wav");
        PersistentData.path = folder;
        var options = new Options { headless = true, audioCapture = wav, dataDir = folder };
        Screen.width = HeadlessHost.WIDTH;
        Screen.height = HeadlessHost.HEIGHT;
        GameBoot.Configure(options);
        using (var world = WorldFactory.Create(NullInputSource.instance, new HeadlessBackend(), w => AudioStartup.Attach(w, options, useDevice: false)))
        {
            GameBoot.Boot(world, options);
            RunUntil(world, InMainMenu, 15f);
            Mark("menu");
            Run(world, 4f);
            Mark("start");
            GameUI.I!.MainMenuScreen!.StartGameButton();
            Run(world, 3f);
            Mark("finish");
            GameManager.I!.LevelComplete();
            Run(world, 3f);
            ((LevelCompleteScreen)GameUI.I!.CurrentGameScreen!).ContinueButton();
            Run(world, 0.5f);
            RunUntil(world, InMainMenu, 15f);
            Mark("menu again");
            Run(world, 4f);
            Mark("end");
        }

        var bytes = File.ReadAllBytes(wav);
        var samples = new short[BitConverter.ToInt32(bytes, 40) / 2];
        Buffer.BlockCopy(bytes, 44, samples, 0, samples.Length * 2);
        return samples;
    }

    private static bool InMainMenu() =>
        EngineObject.IsSet(GameManager.I) && GameManager.I.loadingFinished && !GameManager.I.restarting && GameManager.I.currentGameState == GameState.MainMenu;

    private void Mark(string name) => marks[name] = frame / 60f;

    private void Run(World world, float seconds)
    {
        for (var i = 0; i < (int)MathF.Round(seconds * 60f); i++)
        {
            Step(world);
        }
    }

    private void RunUntil(World world, Func<bool> condition, float limit)
    {
        for (var i = 0; i < limit * 60f && !condition(); i++)
        {
            Step(world);
        }

        Assert.True(condition(), "the game did not reach the main menu");
    }

    private void Step(World world)
    {
        ScreenResolution.Resolve(HeadlessHost.WIDTH, HeadlessHost.HEIGHT);
        world.RunFrame(1f / 60f);
        frame++;
    }

    /// <summary>RMS level in decibels of both channels between two times.</summary>
    private static float Decibels(short[] samples, float from, float to)
    {
        var start = Math.Clamp((int)(from * RATE) * 2, 0, samples.Length);
        var end = Math.Clamp((int)(to * RATE) * 2, start, samples.Length);
        var sum = 0.0;
        for (var i = start; i < end; i++)
        {
            var s = samples[i] / 32768.0;
            sum += s * s;
        }

        var rms = end > start ? Math.Sqrt(sum / (end - start)) : 0.0;
        return rms <= 1e-5 ? -100f : (float)(20.0 * Math.Log10(rms));
    }
}
