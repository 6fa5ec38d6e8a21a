/*
 * Checks the option that lets the built-in player play a number of levels, first in parsing and
 * then in a whole headless run inside the test process. The run is judged by its exit code, its
 * log, its report and the analytics file, which all have to agree.
 */
using System.Text.Json;
using Detour.App;
using Detour.Platform.Core;

namespace Detour.App.Tests;

[Collection(AppRunCollection.NAME)]
public sealed class AutoplayTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("detour-autoplay-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(new[] { "--autoplay", "3" }, 3, null)]
    [InlineData(new[] { "--autoplay", "0" }, 0, "--autoplay needs a whole number of 1 or more")]
    [InlineData(new[] { "--autoplay", "many" }, 0, "--autoplay needs a whole number of 1 or more")]
    [InlineData(new[] { "--autoplay" }, 0, "--autoplay needs a whole number of 1 or more")]
    public void The_autoplay_option_takes_a_number_of_levels(string[] args, int levels, string? message)
    {
        var (options, error) = CommandLine.Parse(args);

        Assert.Equal(message, error);
        // A failed parse must give no options or a zero count, so the rows with an error expect 0
        // levels.
        Assert.Equal(levels, options?.autoplay ?? 0);
    }

    [Fact]
    public void The_built_in_player_completes_two_levels_headless_through_the_pointer()
    {
        var reportPath = Path.Combine(folder, "r.json");
        using var log = new LogCapture();

        // The 30000 frames are only an upper limit that stops a stuck player; the check on frames
        // below proves that the run ended by itself.
        var exit = Launcher.Run(["--headless", "--autoplay", "2", "--frames", "30000", "--data-dir", folder, "--report", reportPath]);

        Assert.Equal(0, exit);
        using var report = JsonDocument.Parse(File.ReadAllText(reportPath));
        var root = report.RootElement;
        Assert.Equal(2, root.GetProperty("levelsCompleted").GetInt32());
        Assert.Equal(0, root.GetProperty("levelsFailed").GetInt32());

        // The run's own errors (the report's count also takes in tests logging on other threads meanwhile).
        Assert.Empty(log.Messages(LogLevel.Error));
        Assert.True(root.GetProperty("frames").GetInt32() < 30000, "the run ends when the levels are played");
        var analytics = File.ReadAllLines(Path.Combine(folder, "analytics.jsonl"));
        // The analytics file holds one event a line, so counting lines counts completed levels.
        Assert.Equal(2, analytics.Count(l => l.Contains("\"trackLevelCompleted\"", StringComparison.Ordinal)));
    }
}
