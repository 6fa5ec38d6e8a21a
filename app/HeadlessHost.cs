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

    public static int Run(Options options, InputScript? script, FrameStats stats, RunReport report)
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
            GameBoot.Boot(world, options);
            var loop = new EngineLoop(world, new FixedFrameClock(), stats) { frameLimit = options.frames };
            loop.Run(static () => false, static () => ScreenResolution.Resolve(WIDTH, HEIGHT), GameBoot.Observe);
        }
        finally
        {
            WorldFactory.Describe(world, report);
        }

        return 0;
    }
}
