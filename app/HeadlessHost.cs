/*
 * Boots the game with a backend that draws nothing and steps it in fixed frames. The world is
 * created first, then booted, and only then given its pilot and loop. The run ends at the frame
 * limit, a stop request, the end of autoplay or the no-level timeout.
 */
using Detour.App.Autoplay;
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

        IInputSource input = AutoplayHost.Input(options, script is null ? NullInputSource.instance : new ScriptedInputSource(script, static () => ScreenResolution.view.height));
        using var world = WorldFactory.Create(input, new HeadlessBackend(), w => AudioStartup.Attach(w, options, useDevice: false));
        try
        {
            GameBoot.Boot(world, options);
            var pilot = AutoplayHost.Install(options, input);
            var loop = new EngineLoop(world, new FixedFrameClock(), stats) { frameLimit = options.frames };
            if (options.frames <= 0 && options.autoplay == 0)
            {
                Log.Info("Running headless until stopped with SIGINT (Ctrl+C) or SIGTERM.");
            }

            // Observe counts the no-level frames that EndsForNoLevel compares with 180; without
            // it, an unlimited run with no playable level would go on until stopped.
            loop.Run(() => (stop?.requested ?? false) || AutoplayHost.Finished(pilot) || GameBoot.EndsForNoLevel(headless: true), static () => ScreenResolution.Resolve(WIDTH, HEIGHT), GameBoot.Observe);
        }
        finally
        {
            // Runs after an exception too, and before the using declaration disposes the world it
            // reads.
            WorldFactory.Describe(world, report);
        }

        // A run without a playable level also returns 0; Launcher then turns it into 2.
        return 0;
    }
}
