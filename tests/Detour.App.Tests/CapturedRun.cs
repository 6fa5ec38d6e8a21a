using Detour.App.Autoplay;
using Detour.Game.Flow;
using Detour.Platform.Core;
using Detour.Platform.Input;
using Detour.Platform.Rendering;
using Detour.Platform.Storage;

namespace Detour.App.Tests;

/// <summary>
/// The real game, headless, in fixed 1/60 s frames, with its mix captured to a WAV file as <c>--audio-capture</c>
/// writes it; the test drives it and marks moments, then reads the captured samples. With autoplay the built-in
/// player plays, through its own pointer.
/// </summary>
internal sealed class CapturedRun : IDisposable
{
    public const int RATE = 48000;
    private readonly string wav;
    private readonly World world;
    private int frame;
    private bool ended;

    public CapturedRun(string folder, int autoplay = 0)
    {
        wav = Path.Combine(folder, "run.wav");
        PersistentData.path = folder;
        var options = new Options { headless = true, audioCapture = wav, dataDir = folder, autoplay = autoplay };
        Screen.width = HeadlessHost.WIDTH;
        Screen.height = HeadlessHost.HEIGHT;
        GameBoot.Configure(options);
        var input = AutoplayHost.Input(options, NullInputSource.instance);
        world = WorldFactory.Create(input, new HeadlessBackend(), w => AudioStartup.Attach(w, options, useDevice: false));
        GameBoot.Boot(world, options);
        AutoplayHost.Install(options, input);
    }

    /// <summary>Seconds into the capture of each marked moment.</summary>
    public Dictionary<string, float> marks { get; } = [];

    public static bool InMainMenu() =>
        EngineObject.IsSet(GameManager.I) && GameManager.I.loadingFinished && !GameManager.I.restarting && GameManager.I.currentGameState == GameState.MainMenu;

    public void Mark(string name) => marks[name] = frame / 60f;

    public void Run(float seconds)
    {
        for (var i = 0; i < (int)MathF.Round(seconds * 60f); i++)
        {
            Step();
        }
    }

    public void RunUntil(Func<bool> condition, float limit, string what)
    {
        for (var i = 0; i < limit * 60f && !condition(); i++)
        {
            Step();
        }

        Assert.True(condition(), $"the game did not reach {what}");
    }

    /// <summary>Ends the run and returns the captured interleaved 16-bit samples.</summary>
    public short[] Finish()
    {
        Dispose();
        var bytes = File.ReadAllBytes(wav);
        var samples = new short[BitConverter.ToInt32(bytes, 40) / 2];
        Buffer.BlockCopy(bytes, 44, samples, 0, samples.Length * 2);
        return samples;
    }

    public void Dispose()
    {
        if (!ended)
        {
            ended = true;
            world.Dispose();
        }
    }

    private void Step()
    {
        ScreenResolution.Resolve(HeadlessHost.WIDTH, HeadlessHost.HEIGHT);
        world.RunFrame(1f / 60f);
        frame++;
    }
}
