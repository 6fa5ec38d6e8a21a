using System.Globalization;
using System.Text;
using Detour.Platform.Core;
using Detour.Platform.Storage;

namespace Detour.Game.Publisher;

/// <summary>The publisher's analytics, kept locally: each tracking call is one JSON line in "analytics.jsonl" in the data folder.</summary>
public static class AnalyticsLog
{
    public const string FILE_NAME = "analytics.jsonl";

    /// <summary>The time stamp of a line; tests pin it.</summary>
    internal static Func<DateTime> clock = static () => DateTime.UtcNow;

    /// <summary>The line for one event, e.g. {"event":"trackLevelStarted","level":1,"score":0,"time":"…"}.</summary>
    public static string Line(string eventName, int level, int score) =>
        string.Create(
            CultureInfo.InvariantCulture,
            $"{{\"event\":\"{eventName}\",\"level\":{level},\"score\":{score},\"time\":\"{clock().ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture)}\"}}");

    /// <summary>
    /// Appends the event; a failure to write is logged and the game goes on. A last line cut short (the game was
    /// killed while writing it) is ended first, so that the new event is not glued onto it.
    /// </summary>
    public static void Append(string eventName, int level, int score)
    {
        var path = PersistentData.GetPath(FILE_NAME);
        try
        {
            using var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
            if (stream.Length > 0)
            {
                stream.Seek(-1, SeekOrigin.End);
                if (stream.ReadByte() != '\n')
                {
                    stream.WriteByte((byte)'\n');
                }
            }

            stream.Write(Encoding.UTF8.GetBytes(Line(eventName, level, score) + "\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Analytics event {eventName} could not be written to {path}: {e.Message}");
        }
    }
}
