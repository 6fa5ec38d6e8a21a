using System.Globalization;
using System.Text;
using Detour.Platform.Core;
using Detour.Platform.Storage;

namespace Detour.Game.Publisher;

/// <summary>The publisher's analytics, kept locally: each tracking call is one JSON line in "analytics.jsonl" in the data folder.</summary>
public static class AnalyticsLog
{
    public const string FILE_NAME = "analytics.jsonl";

    /// <summary>A file this large is moved aside before the next event, as the log is.</summary>
    public const long MAX_BYTES = 4 * 1024 * 1024;

    private static readonly FailureNotice failures = new();

    /// <summary>The time stamp of a line; tests pin it.</summary>
    internal static Func<DateTime> clock = static () => DateTime.UtcNow;

    /// <summary>The line for one event, e.g. {"event":"trackLevelStarted","level":1,"score":0,"time":"…"}.</summary>
    public static string Line(string eventName, int level, int score) =>
        string.Create(
            CultureInfo.InvariantCulture,
            $"{{\"event\":\"{eventName}\",\"level\":{level},\"score\":{score},\"time\":\"{clock().ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture)}\"}}");

    /// <summary>
    /// Appends the event; a failure to write is logged once (and once when writing works again) and the game goes
    /// on. The file is opened in append mode without following a link, so that lines of a process killed while
    /// writing never overwrite others; a last line cut short is ended first, so that the new event is not glued
    /// onto it. A file grown past <see cref="MAX_BYTES"/> is moved aside to "analytics.jsonl.old" first.
    /// </summary>
    public static void Append(string eventName, int level, int score)
    {
        var path = PersistentData.GetPath(FILE_NAME);
        try
        {
            RollOver(path);
            var line = Line(eventName, level, score) + "\n";
            using var stream = FileStore.OpenAppend(path);
            // One write, so that the whole line lands at the end of the file even if another writer appends too.
            stream.Write(Encoding.UTF8.GetBytes(EndsCutShort(path) ? "\n" + line : line));
            failures.Recovered($"Analytics events are written to {path} again.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failures.Failed($"Analytics event {eventName} could not be written to {path}: {e.Message}");
        }
    }

    private static void RollOver(string path)
    {
        var existing = new FileInfo(path);
        if (FileProbe.KindOfEntry(path) == FileKind.Regular && existing.Length > MAX_BYTES)
        {
            File.Move(path, path + ".old", overwrite: true);
        }
    }

    private static bool EndsCutShort(string path)
    {
        if (FileProbe.KindOfEntry(path) != FileKind.Regular)
        {
            return false;
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (stream.Length == 0)
        {
            return false;
        }

        stream.Seek(-1, SeekOrigin.End);
        return stream.ReadByte() != '\n';
    }
}
