using System.Diagnostics;
using Detour.App.Autoplay;
using Detour.Platform.Assets;
using Detour.Platform.Core;
using Detour.Platform.Hosting;
using Detour.Platform.Input;
using Detour.Platform.Rendering;
using Detour.Platform.Storage;

namespace Detour.App;

/// <summary>
/// Runs the world in the Raylib window. Frames last as long as they really take, except when an input script
/// plays: then every frame lasts exactly 1/60 s, as headless, so the replay repeats exactly. The window's size,
/// full-screen state and multisampling are preferences, remembered between runs.
/// </summary>
public static class WindowHost
{
    public const string PREF_MSAA = "graphics.msaa";

    /// <summary>The window's icon, in the content folder.</summary>
    public const string ICON_FILE = "icon.png";
    public const string PREF_WIDTH = "window.width";
    public const string PREF_HEIGHT = "window.height";
    public const string PREF_FULLSCREEN = "window.fullscreen";
    public const string PREF_X = "window.x";
    public const string PREF_Y = "window.y";
    private const string RELAUNCHED_VARIABLE = "DETOUR_RELAUNCHED";
    private const int PLACEMENT_EVERY_FRAMES = 60;

    /// <summary>The window's position as last read (once a second): a window destroyed from outside has none to ask.</summary>
    private static (int x, int y) placement;

    public static int Run(Options options, InputScript? script, FrameStats stats, RunReport report, StopSignal? stop = null)
    {
        var prefs = PreferenceStore.main;
        var noDisplay = X11Display.Unavailable();
        if (noDisplay is not null)
        {
            Log.Error($"No window can be opened: {noDisplay}. Run with --headless to play without one.");
            return Launcher.EXIT_BAD_INPUT;
        }

        RaylibWindow window;
        try
        {
            window = new RaylibWindow(ReadSettings(prefs, options, scripted: script is not null));
        }
        catch (WindowOpenException e) when (e.msaaRequested && Environment.GetEnvironmentVariable(RELAUNCHED_VARIABLE) is null)
        {
            // Raylib keeps the multisampling hint for the whole process, so the retry needs a new one.
            Log.Warning("The window could not be opened with multisampling; starting again without it.");
            prefs.SetInt(PREF_MSAA, 0);
            prefs.Save();
            report.delegated = true;
            return Relaunch();
        }

        using (window)
        {
            return RunInWindow(window, options, script, stats, report, prefs, stop);
        }
    }

    /// <summary>
    /// Whether the frame after <paramref name="framesShown"/> frames is copied for the screenshot: only when it may be
    /// the last one shown. A run with no frame limit, or one the built-in player may end before its limit, keeps every frame.
    /// </summary>
    internal static bool KeepsFrame(Options options, bool autoplaying, int framesShown) =>
        options.screenshot is not null && (options.frames <= 0 || autoplaying || framesShown == options.frames - 1);

    private static int RunInWindow(RaylibWindow window, Options options, InputScript? script, FrameStats stats, RunReport report, PreferenceStore prefs, StopSignal? stop)
    {
        IInputSource input = AutoplayHost.Input(options, script is null ? new RaylibInputSource() : new ScriptedInputSource(script, static () => ScreenResolution.view.height));
        IFrameClock clock = script is null && options.autoplay == 0 ? new RealFrameClock() : new FixedFrameClock();
        if (script is null && prefs.HasKey(PREF_X) && prefs.HasKey(PREF_Y) && !window.isFullscreen)
        {
            WindowPlacement.MoveTo(prefs.GetInt(PREF_X, 0), prefs.GetInt(PREF_Y, 0));
        }

        placement = WindowPlacement.position;
        using var frameTarget = new WindowFrameTarget { windowSamples = window.settings.msaa4x ? 4 : 0 };
        var world = WorldFactory.Create(input, new RaylibBackend(), w => AudioStartup.Attach(w, options, useDevice: true));
        try
        {
            GameBoot.Boot(world, options);
            var pilot = AutoplayHost.Install(options, input);
            var loop = new EngineLoop(world, clock, stats) { frameLimit = options.frames };
            loop.Run(
                () => window.ShouldClose() || window.lost || (stop?.requested ?? false) || AutoplayHost.Finished(pilot) || GameBoot.EndsForNoLevel(headless: false),
                () =>
                {
                    window.SetTargetFrameRate(options.fps ?? world.time.targetFrameRate);

                    window.keepFrames = KeepsFrame(options, pilot is not null, stats.frames);
                    window.BeginFrame();
                    frameTarget.Begin();
                },
                () =>
                {
                    frameTarget.End();
                    window.EndFrame();
                    GameBoot.Observe();
                    if (stats.frames % PLACEMENT_EVERY_FRAMES == 0 && !window.lost && !window.isFullscreen)
                    {
                        placement = WindowPlacement.position;
                    }
                });
            if (window.lost)
            {
                Log.Warning("The window was closed from outside the game; the run ends.");
            }
            else if (options.screenshot is not null)
            {
                if (window.TakeScreenshot(options.screenshot, out var problem))
                {
                    Log.Info($"Screenshot written to '{options.screenshot}'.");
                }
                else
                {
                    Log.Error($"Screenshot could not be written to '{options.screenshot}': {problem}");
                }
            }

            if (script is null)
            {
                RememberWindow(window, prefs, window.lost ? placement : WindowPlacement.position);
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

    /// <summary>The window as it was left last time; scripted runs always use the default size so replays match.</summary>
    private static WindowSettings ReadSettings(PreferenceStore prefs, Options options, bool scripted)
    {
        var defaults = new WindowSettings();
        var settings = new WindowSettings
        {
            msaa4x = prefs.GetInt(PREF_MSAA, 1) != 0,
            vsync = options.fps != 0,
            iconPath = Path.Combine(Assets.contentRoot, ICON_FILE),
        };
        if (!scripted)
        {
            settings.width = Math.Clamp(prefs.GetInt(PREF_WIDTH, defaults.width), 200, 8192);
            settings.height = Math.Clamp(prefs.GetInt(PREF_HEIGHT, defaults.height), 200, 8192);
            settings.fullscreen = prefs.GetInt(PREF_FULLSCREEN, 0) != 0;
        }

        return settings;
    }

    private static void RememberWindow(RaylibWindow window, PreferenceStore prefs, (int x, int y) position)
    {
        var (width, height) = window.windowedSize;
        prefs.SetInt(PREF_WIDTH, width);
        prefs.SetInt(PREF_HEIGHT, height);
        prefs.SetInt(PREF_FULLSCREEN, window.isFullscreen ? 1 : 0);
        if (!window.isFullscreen)
        {
            var (x, y) = position;
            prefs.SetInt(PREF_X, x);
            prefs.SetInt(PREF_Y, y);
        }
    }

    /// <summary>Runs this program again with the same arguments and returns its exit code.</summary>
    private static int Relaunch()
    {
        var executable = Environment.ProcessPath ?? throw new InvalidOperationException("The program's own path is unknown.");
        var commandLine = Environment.GetCommandLineArgs();
        var start = new ProcessStartInfo(executable) { UseShellExecute = false };

        // Under "dotnet Detour.dll" the first argument is the assembly, which the new process needs too.
        var first = Path.GetFileNameWithoutExtension(executable).Equals("dotnet", StringComparison.OrdinalIgnoreCase) ? 0 : 1;
        for (var i = first; i < commandLine.Length; i++)
        {
            start.ArgumentList.Add(commandLine[i]);
        }

        start.Environment[RELAUNCHED_VARIABLE] = "1";
        using var child = Process.Start(start) ?? throw new InvalidOperationException("The program could not be started again.");
        child.WaitForExit();
        return child.ExitCode;
    }
}
