using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Detour.Bench.Bare;

/// <summary>
/// Draws the test scene with Raylib-cs alone, uncapped (no target frame rate, no VSync), and prints the same
/// wall-clock figures as the game's run report: <c>--frames N</c> (default 3000) after 30 frames of warm-up,
/// <c>--no-msaa</c> to match a window opened without multisampling, <c>--no-shadows</c> for the floor (the
/// meshes lit and fogged without a shadow pass), <c>--screenshot FILE</c> for a look.
/// </summary>
public static class Program
{
    private const int WARM_UP = 30;

    public static int Main(string[] args)
    {
        var frames = 3000;
        var msaa = true;
        var shadows = true;
        string? screenshot = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--frames" when i + 1 < args.Length:
                    frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--no-msaa":
                    msaa = false;
                    break;
                case "--no-shadows":
                    shadows = false;
                    break;
                case "--screenshot" when i + 1 < args.Length:
                    screenshot = args[++i];
                    break;
                default:
                    Console.Error.WriteLine($"Usage: Detour.Bench.Bare [--frames N] [--no-msaa] [--no-shadows] [--screenshot FILE]; unknown '{args[i]}'");
                    return 2;
            }
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (msaa ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(540, 960, "Detour (bare Raylib-cs)");
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(0);
        var wall = new double[frames];
        using (var scene = new BareScene(shadows))
        {
            var start = Stopwatch.GetTimestamp();
            for (var frame = -WARM_UP; frame < frames && !Raylib.WindowShouldClose(); frame++)
            {
                scene.Draw(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
                var now = Stopwatch.GetTimestamp();
                if (frame >= 0)
                {
                    wall[frame] = Stopwatch.GetElapsedTime(start, now).TotalMilliseconds;
                }

                start = now;
            }

            if (screenshot is not null)
            {
                Raylib.TakeScreenshot(screenshot);
            }
        }

        Raylib.CloseWindow();
        var total = wall.Sum();
        Array.Sort(wall);
        double P(double f) => wall[Math.Clamp((int)Math.Ceiling(f * wall.Length) - 1, 0, wall.Length - 1)];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"program\": \"bare\", \"shadows\": {(shadows ? "true" : "false")}, \"frames\": {frames}, \"wallFrameMs\": {{\"p50\": {P(0.5):F4}, \"p95\": {P(0.95):F4}, \"p99\": {P(0.99):F4}}}, \"fps\": {frames * 1000.0 / total:F1}}}"));
        return 0;
    }
}
