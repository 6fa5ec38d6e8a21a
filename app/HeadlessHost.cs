using Detour.Platform.Core;
using Detour.Platform.Hosting;
using Detour.Platform.Input;
using Detour.Platform.Rendering;

namespace Detour.App;

/// <summary>Runs the world without a window or audio device, in fixed 1/60 s frames.</summary>
public static class HeadlessHost
{
    public const int WIDTH = 540;
    public const int HEIGHT = 960;

    /// <summary>Runs the frames asked for, or without <c>--frames</c> (or with 0) until <paramref name="stop"/> says so.</summary>
    public static int Run(Options options, InputScript? script, FrameStats stats, RunReport report, StopSignal? stop = null)
    {
        Screen.width = WIDTH;
        Screen.height = HEIGHT;
        if (options.screenshot is not null)
        {
            Log.Warning("--screenshot needs the window; headless runs draw nothing, so no picture is written.");
        }

        IInputSource input = script is null ? NullInputSource.instance : new ScriptedInputSource(script, () => Screen.height);
        using var world = WorldFactory.Create(input, new HeadlessBackend());
        try
        {
            world.scenes.LoadSceneNow(WorldFactory.StartScene(options));
            var loop = new EngineLoop(world, new FixedFrameClock(), stats) { frameLimit = options.frames };
            if (options.frames <= 0)
            {
                Log.Info("Running headless until stopped with SIGINT (Ctrl+C) or SIGTERM.");
            }

            loop.Run(() => stop?.requested ?? false, static () => ScreenResolution.Resolve(WIDTH, HEIGHT));
        }
        finally
        {
            WorldFactory.Describe(world, report);
        }

        return 0;
    }
}
