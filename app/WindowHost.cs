using Detour.Platform.Core;
using Detour.Platform.Hosting;
using Detour.Platform.Input;
using Detour.Platform.Rendering;

namespace Detour.App;

/// <summary>
/// Runs the world in the Raylib window. Frames last as long as they really take, except when an input script
/// plays: then every frame lasts exactly 1/60 s, as headless, so the replay repeats exactly.
/// </summary>
public static class WindowHost
{
    public static int Run(Options options, InputScript? script, FrameStats stats, RunReport report)
    {
        using var window = OpenWindow();
        IInputSource input = script is null ? new RaylibInputSource() : new ScriptedInputSource(script, () => Screen.height);
        IFrameClock clock = script is null ? new RealFrameClock() : new FixedFrameClock();
        var world = WorldFactory.Create(input, new RaylibBackend());
        try
        {
            world.scenes.LoadSceneNow(WorldFactory.BOOT_SCENE);
            var loop = new EngineLoop(world, clock, stats) { frameLimit = options.frames };
            loop.Run(window.ShouldClose, window.BeginFrame, window.EndFrame);
            if (options.screenshot is not null)
            {
                if (window.TakeScreenshot(options.screenshot))
                {
                    Log.Info($"Screenshot written to '{options.screenshot}'.");
                }
                else
                {
                    Log.Error($"Screenshot could not be written to '{options.screenshot}'.");
                }
            }
        }
        finally
        {
            WorldFactory.Describe(world, report);

            // GPU resources go while the window's context still exists.
            world.Dispose();
        }

        return 0;
    }

    /// <summary>Opens the window with multisampling, or without it where the driver cannot make such a context.</summary>
    private static RaylibWindow OpenWindow()
    {
        try
        {
            return new RaylibWindow(new WindowSettings());
        }
        catch (WindowOpenException first)
        {
            Log.Warning($"Window with multisampling failed ({first.Message}); trying without it.");
            return new RaylibWindow(new WindowSettings { msaa4x = false });
        }
    }
}
