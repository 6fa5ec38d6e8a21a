/*
 * The game is run without a window, mostly through Launcher.Run as a command line would start it,
 * and judged by its exit code, JSON report, log and data folder. Replay goes one level lower and
 * calls HeadlessHost.Run directly, which hands back the report object and the logged messages
 * without a file between. The class shares a collection with the other tests that run the app, and
 * xunit does not run tests of one collection side by side.
 */
using System.Text.Json;
using Detour.App;
using Detour.Platform.Core;
using Detour.Platform.Hosting;
using Detour.Platform.Input;
using Detour.Platform.Storage;

namespace Detour.App.Tests;

[Collection(AppRunCollection.NAME)]
public sealed class HeadlessRunTests : IDisposable
{
    private static readonly string dragScript = Path.Combine(AppContext.BaseDirectory, "content", "scripts", "drag-cube-into-pad.txt");
    private readonly string folder = Directory.CreateTempSubdirectory("detour-app-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_drag_script_moves_the_cube_into_the_pad_and_out_again_the_same_way_every_run()
    {
        var first = Replay();
        var second = Replay();

        Assert.Equal(1, first.report.counters["triggerEnters"]);
        Assert.Equal(1, first.report.counters["triggerExits"]);
        Assert.Contains("Trigger 'Trigger Pad' entered by 'Cube'", first.messages);
        // The lists are compared entry by entry, so a message that came in another order would
        // fail as well.
        Assert.Equal(first.messages, second.messages);
    }

    [Fact]
    public void A_headless_run_reports_its_frames_and_allocates_nothing_per_frame()
    {
        var reportPath = Path.Combine(folder, "r.json");

        var exit = Launcher.Run(["--headless", "--frames", "120", "--data-dir", folder, "--report", reportPath]);

        Assert.Equal(0, exit);
        using var report = JsonDocument.Parse(File.ReadAllText(reportPath));
        var root = report.RootElement;
        Assert.Equal(120, root.GetProperty("frames").GetInt32());
        Assert.Equal(0, root.GetProperty("exceptions").GetArrayLength());
        Assert.Equal(0, root.GetProperty("bytesAllocatedPerFrame").GetInt64());
        Assert.InRange(root.GetProperty("peakRssMb").GetDouble(), 1, 1 << 20);
        // The collection count of the test process, read after the run, is the upper bound,
        // because the run took place in this same process and cannot have seen more.
        Assert.InRange(root.GetProperty("gcGen2").GetInt32(), 0, GC.CollectionCount(2));
        // The upper bound is the total allocated by the process so far, with 1 MB to spare for
        // rounding.
        Assert.InRange(root.GetProperty("allocatedMb").GetDouble(), 0.1, (GC.GetTotalAllocatedBytes() / (1024.0 * 1024.0)) + 1);
        Assert.True(File.Exists(Path.Combine(folder, Launcher.LOG_FILE)));
    }

    [Fact]
    public void A_headless_game_run_reaches_the_main_menu_of_level_1_even_with_a_bad_remote_configuration()
    {
        var reportPath = Path.Combine(folder, "game.json");
        var remote = Path.Combine(folder, "remote.json");
        FileStore.WriteAllText(remote, "{ not json");
        // The save file is broken too, so the run has to get past two unreadable files.
        FileStore.WriteAllText(Path.Combine(folder, "SaveData.json"), "garbage");

        var exit = Launcher.Run(["--headless", "--frames", "240", "--data-dir", folder, "--remote-config", remote, "--report", reportPath]);

        Assert.Equal(0, exit);
        using var report = JsonDocument.Parse(File.ReadAllText(reportPath));
        var root = report.RootElement;
        Assert.Equal("MainMenu", root.GetProperty("gameState").GetString());
        // The index counts from 0, so level 1 is reported as 0.
        Assert.Equal(0, root.GetProperty("levelIndex").GetInt32());
        Assert.Equal(0, root.GetProperty("money").GetInt32());
        Assert.Equal((0, 0), (root.GetProperty("levelsCompleted").GetInt32(), root.GetProperty("levelsFailed").GetInt32()));
        Assert.True(root.GetProperty("mainMenuMs").GetDouble() > 0);
        // Two files were broken and exactly two errors are expected; a parse error logged again on
        // a later frame would raise the count.
        Assert.Equal(2, root.GetProperty("errorsLogged").GetInt32());
        // The unreadable save has been replaced on disk by a new one.
        Assert.Contains("\"saveVersion\":\"1.0.0\"", File.ReadAllText(Path.Combine(folder, "SaveData.json")), StringComparison.Ordinal);
    }

    [Fact]
    public void A_broken_input_script_stops_the_run_with_exit_code_2()
    {
        var script = Path.Combine(folder, "bad.txt");
        FileStore.WriteAllText(script, "10 down 270\n");
        using var log = new LogCapture();

        var exit = Launcher.Run(["--headless", "--frames", "10", "--data-dir", folder, "--input-script", script]);

        Assert.Equal(2, exit);
        // The message gives the script's name and the number of the bad line, here the first.
        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("Input script not usable:", StringComparison.Ordinal) && m.Contains("bad.txt:1"));
    }

    private (RunReport report, List<string> messages) Replay()
    {
        // The capture starts before the run, so messages from loading the scene are compared too.
        using var log = new LogCapture();
        var report = new RunReport();
        var options = new Options { headless = true, frames = 240, testScene = true };

        HeadlessHost.Run(options, InputScript.Load(dragScript), new FrameStats(), report);

        return (report, log.entries.Select(e => e.message).ToList());
    }
}
