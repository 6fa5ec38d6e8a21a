/*
 * Each case writes four configuration tables into a fresh folder, runs the whole game through
 * Launcher.Run with the built-in player, and reads the outcome from the JSON report and the
 * captured log. The tables fail to name a level in different ways, yet the run must exit with 0,
 * complete one level, record no exception and log an error that tells what was wrong. xunit builds
 * a new instance for each case, so no case sees another's folder.
 */
using System.Text.Json;
using Detour.App;
using Detour.Platform.Core;
using Detour.Platform.Storage;

namespace Detour.App.Tests;

/// <summary>Remote configurations that name no playable level still give a game that can be played through.</summary>
[Collection(AppRunCollection.NAME)]
public sealed class BadRemoteConfigurationTests : IDisposable
{
    private const string SHIPPED_PROGRESSION = """{"manualLevelProgression":[{"n":1,"i":"a"}]}""";
    private readonly string folder = Directory.CreateTempSubdirectory("detour-remote-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("no tables at all", "", "", "", "", "No level could be made for level 1")]
    [InlineData("an unknown sequence letter", "", """{"manualLevelProgression":[]}""", """{"randomLevels":[{"r":1,"p":"Puzzle01;ForwardBasic"}]}""", "QXW", "No level could be made for level 1")]
    [InlineData("random entries that never repeat", "", """{"manualLevelProgression":[]}""", """{"randomLevels":[{"r":-3,"p":"Puzzle01"}]}""", "QEW", "No level could be made for level 1")]
    [InlineData("a level of missing patterns", """{"manualLevels":[{"i":"a","p":"Nope;AlsoNope"}]}""", SHIPPED_PROGRESSION, "", "", "No level starting with a ForwardStart pattern could be made for level 1")]
    [InlineData("a sequence that starts with scenery", "", """{"manualLevelProgression":[]}""", """{"randomLevels":[{"r":1,"p":"Puzzle01;ForwardBasic;Village"}]}""", "EEW", "No level starting with a ForwardStart pattern could be made for level 1")]
    public void A_level_is_played_through_whatever_the_configuration_names(string condition, string manual, string progression, string random, string sequences, string line)
    {
        var remote = Path.Combine(folder, "remote.json");
        // The tables are JSON text held as strings inside an outer JSON object, so the outer
        // object is serialized to get their quotes escaped.
        FileStore.WriteAllText(remote, JsonSerializer.Serialize(new Dictionary<string, string>
        {
            ["manualLevels"] = manual,
            ["progressionManualProgression"] = progression,
            ["progressionRandomLevels"] = random,
            ["progressionRandomLevelSequences"] = sequences,
        }));
        var reportPath = Path.Combine(folder, "r.json");
        // The capture has to be in place before the run, or errors logged while the level is made
        // would be missed.
        using var log = new LogCapture();

        // The frame count bounds the run, so a level that is never finished fails the count below.
        var exit = Launcher.Run(["--headless", "--autoplay", "1", "--frames", "20000", "--data-dir", folder, "--remote-config", remote, "--report", reportPath]);

        Assert.Equal(0, exit);
        using var report = JsonDocument.Parse(File.ReadAllText(reportPath));
        var root = report.RootElement;
        // Assert.True is used for its message, which names the failing case.
        Assert.True(root.GetProperty("levelsCompleted").GetInt32() == 1, condition);
        Assert.Equal(0, root.GetProperty("exceptions").GetArrayLength());
        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith(line, StringComparison.Ordinal));
    }
}
