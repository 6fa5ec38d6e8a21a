/*
 * Checks the publisher services: start-up, loading of the remote configuration with its fallback,
 * the analytics file and the reading of keys. These keep static state, so the class belongs to the
 * process settings collection, and both the constructor and Dispose reset what the tests change.
 * Files live in a SaveFolder made for each test, and a LogCapture collects the messages that the
 * failure cases are judged by. A small default configuration is written up front, so "default
 * levels" in a result means that the fallback was used.
 */
using Detour.Game.Publisher;
using Detour.Game.Tests.Save;
using Detour.Platform.Core;
using Detour.Platform.Storage;

namespace Detour.Game.Tests.Publisher;

[Collection(ProcessSettingsCollection.NAME)]
public sealed class PublisherTests : IDisposable
{
    /// <summary>
    /// Holds the five known members as strings, plus an unknown one that is a number. The unknown
    /// one must be ignored without an error.
    /// </summary>
    private const string GOOD = """{"manualLevels":"[1]","progressionManualProgression":"{}","progressionRandomLevels":"r","progressionPatternWeights":"w","progressionRandomLevelSequences":"QWE","other":5}""";

    private readonly SaveFolder folder = new();
    private readonly LogCapture log = new();

    public PublisherTests()
    {
        Vantor.ResetForTests();
        // With no path chosen, loading goes straight to the default file, which the next lines
        // place in this test's folder.
        PublisherSettings.remoteConfigPath = null;
        PublisherSettings.defaultRemoteConfigPath = folder.File("default.json");
        folder.Write("default.json", """{"manualLevels":"default levels"}""");
    }

    public void Dispose()
    {
        Vantor.ResetForTests();
        PublisherSettings.remoteConfigPath = null;
        log.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void Init_hands_out_the_configuration_at_once_and_reports_ready_a_few_frames_later()
    {
        using var world = new World();
        Assert.False(Vantor.isInitialized);

        Vantor.Init(new VantorConfig { appKey = "secret-app-key", attributionKey = "SECRETSECRETSECRETSECRETSECRET12" });

        Assert.Equal("default levels", Vantor.gameConfig.manualLevels);
        // The default file lacks this member, and a missing member reads as an empty string, not
        // null.
        Assert.Equal("", Vantor.gameConfig.progressionRandomLevelSequences);
        var frames = 0;
        while (!Vantor.isInitialized)
        {
            // Readiness advances with the world's frames, so the count must match the constant
            // exactly: neither ready during Init nor a frame late.
            world.RunFrame(1f / 60f);
            frames++;
        }

        Assert.Equal(Vantor.FRAMES_TO_INITIALIZE, frames);
        // Both keys passed to Init contain the word "secret" in some case, so this search finds
        // either of them in the log.
        Assert.DoesNotContain(log.entries, e => e.message.Contains("secret", StringComparison.OrdinalIgnoreCase) || e.message.Contains("SECRET", StringComparison.Ordinal));
    }

    [Fact]
    public void A_chosen_remote_configuration_replaces_the_default_member_by_member()
    {
        folder.Write("chosen.json", GOOD);

        var config = RemoteConfigFile.Load(folder.File("chosen.json"), PublisherSettings.defaultRemoteConfigPath);

        Assert.Equal(
            ["[1]", "{}", "r", "w", "QWE"],
            [config.manualLevels, config.progressionManualProgression, config.progressionRandomLevels, config.progressionPatternWeights, config.progressionRandomLevelSequences]);
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// Null contents means that the file is not written at all. In the last row the raw string
    /// keeps the escape as it is, so the JSON is well formed but names half of a surrogate pair,
    /// which cannot become text. In each case one error line gives the reason, and the default's
    /// value is returned.
    /// </summary>
    [Theory]
    [InlineData(null, "does not exist")]
    [InlineData("not json", "is not JSON")]
    [InlineData("[\"manualLevels\"]", "is not a JSON object")]
    [InlineData("""{"manualLevels":[1,2]}""", "member \"manualLevels\" is not a string")]
    [InlineData("""{"progressionRandomLevelSequences":null}""", "member \"progressionRandomLevelSequences\" is not a string")]
    [InlineData("""{"manualLevels":"\ud800"}""", "a member is not text")]
    public void An_unusable_remote_configuration_is_logged_in_one_line_and_the_shipped_default_is_used(string? contents, string reason)
    {
        var chosen = folder.File("chosen.json");
        if (contents is not null)
        {
            folder.Write("chosen.json", contents);
        }

        var config = RemoteConfigFile.Load(chosen, PublisherSettings.defaultRemoteConfigPath);

        Assert.Equal("default levels", config.manualLevels);
        var error = Assert.Single(log.Messages(LogLevel.Error));
        Assert.Contains(reason, error, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error);
    }

    [Fact]
    public void Without_a_usable_default_the_configuration_is_empty_and_the_failure_logged()
    {
        // A null chosen path is no error in itself; the single error comes from the missing
        // default.
        var config = RemoteConfigFile.Load(null, folder.File("missing.json"));

        Assert.Equal("", config.manualLevels);
        Assert.Single(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Each_tracking_call_appends_one_json_line_to_the_analytics_file()
    {
        // Fixes the time so that whole lines can be compared. The clock is static, so the finally
        // block puts the real one back even when a call throws; otherwise later tests would get
        // this time.
        AnalyticsLog.clock = static () => new DateTime(2026, 12, 24, 3, 4, 5, 678, DateTimeKind.Utc);
        try
        {
            Vantor.TrackLevelStarted(1);
            Vantor.TrackLevelFailed(1, 0);
            Vantor.TrackLevelCompleted(2, 7);
        }
        finally
        {
            AnalyticsLog.clock = static () => DateTime.UtcNow;
        }

        // A started level is written with a score of 0 although the call takes none, so all events
        // have the same members in the same order.
        Assert.Equal(
            [
                """{"event":"trackLevelStarted","level":1,"score":0,"time":"2026-12-24T03:04:05.678Z"}""",
                """{"event":"trackLevelFailed","level":1,"score":0,"time":"2026-12-24T03:04:05.678Z"}""",
                """{"event":"trackLevelCompleted","level":2,"score":7,"time":"2026-12-24T03:04:05.678Z"}""",
            ],
            FileStore.ReadAllText(folder.File(AnalyticsLog.FILE_NAME)).Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void An_event_after_a_line_cut_short_by_a_crash_starts_a_line_of_its_own()
    {
        folder.Write(AnalyticsLog.FILE_NAME, "{\"event\":\"trackLevelStarted\",\"lev");

        Vantor.TrackLevelCompleted(2, 7);

        var lines = FileStore.ReadAllText(folder.File(AnalyticsLog.FILE_NAME)).Split('\n');
        // The cut line gets its missing line break before the new event is added, and the event
        // ends with one of its own. Splitting then gives the cut line, the event and an empty
        // rest.
        Assert.Equal(3, lines.Length);
        Assert.Equal("{\"event\":\"trackLevelStarted\",\"lev", lines[0]);
        Assert.StartsWith("{\"event\":\"trackLevelCompleted\",\"level\":2,\"score\":7,", lines[1], StringComparison.Ordinal);
        Assert.Equal("", lines[2]);
    }

    [Fact]
    public void An_analytics_file_past_its_limit_is_rolled_over_like_the_log()
    {
        // The limit in one-byte characters plus a line break is one byte too many. The next event
        // must move the whole content to the ".old" file and start a fresh file with itself.
        var old = new string('x', (int)AnalyticsLog.MAX_BYTES) + "\n";
        folder.Write(AnalyticsLog.FILE_NAME, old);

        Vantor.TrackLevelStarted(3);

        Assert.Equal(old, folder.Read(AnalyticsLog.FILE_NAME + ".old"));
        Assert.StartsWith("{\"event\":\"trackLevelStarted\",\"level\":3,", folder.Read(AnalyticsLog.FILE_NAME), StringComparison.Ordinal);
    }

    [Fact]
    public void Analytics_writes_that_keep_failing_are_logged_once_and_their_recovery_once()
    {
        var path = folder.File(AnalyticsLog.FILE_NAME);
        // A directory in the file's place makes each write fail until it is deleted.
        Directory.CreateDirectory(path);

        Vantor.TrackLevelStarted(1);
        Vantor.TrackLevelFailed(1, 0);
        Directory.Delete(path);
        Vantor.TrackLevelStarted(1);
        Vantor.TrackLevelCompleted(1, 0);

        Assert.Single(log.Messages(LogLevel.Error), m => m.StartsWith("Analytics event trackLevelStarted could not be written to ", StringComparison.Ordinal));
        Assert.Single(log.Messages(LogLevel.Info), m => m.StartsWith("Analytics events are written to ", StringComparison.Ordinal));
        // Four events were sent, but the two that failed are not kept for later, so only the two
        // after the recovery are in the file.
        Assert.Equal(2, folder.Read(AnalyticsLog.FILE_NAME).Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
    }

    [Fact]
    public void Keys_come_from_the_environment_before_the_settings_file_and_default_to_empty()
    {
        // The delegate stands in for the environment; null means that a variable is not set. No
        // settings file exists yet, which gives empty keys and no warning.
        Assert.Equal(("", ""), PublisherSettings.ReadKeys(static _ => null));

        folder.Write("publisher.json", """{"appKey":"file-app","attributionKey":"FILEKEY"}""");
        Assert.Equal(("file-app", "FILEKEY"), PublisherSettings.ReadKeys(static _ => null));
        // Each key falls back on its own: the app key comes from the environment while the
        // attribution key still comes from the file.
        Assert.Equal(("env-app", "FILEKEY"), PublisherSettings.ReadKeys(static name => name == PublisherSettings.APP_KEY_VARIABLE ? "env-app" : null));

        folder.Write("publisher.json", "{ broken");
        Assert.Equal(("", ""), PublisherSettings.ReadKeys(static _ => null));
        // One unreadable member discards the whole file, so the good "app" value is dropped too.
        // This and the broken file before it account for the two warnings.
        folder.Write("publisher.json", """{"appKey":"app","attributionKey":"\udfff"}""");
        Assert.Equal(("", ""), PublisherSettings.ReadKeys(static _ => null));
        Assert.Equal(2, log.Messages(LogLevel.Warning).Count());
    }

    /// <summary>
    /// The accepted key has 32 characters, 26 capital letters and 6 digits. The same key in lower
    /// case is refused, and so is one of only three capitals.
    /// </summary>
    [Theory]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZ012345", true)]
    [InlineData("abcdefghijklmnopqrstuvwxyz012345", false)]
    [InlineData("ABC", false)]
    public void An_attribution_key_has_the_publishers_form(string key, bool expected) =>
        Assert.Equal(expected, PublisherSettings.IsWellFormedAttributionKey(key));
}
