using System.Globalization;
using Detour.Platform.Core;

namespace Detour.App;

/// <summary>
/// Appends every log message, time-stamped, to the log file in the data folder. A log that has grown past
/// <see cref="MAX_BYTES"/> is moved aside to "NAME.old" at start-up, so the folder never fills up.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long MAX_BYTES = 4 * 1024 * 1024;

    private readonly StreamWriter writer;

    public FileLogSink(string path)
    {
        var existing = new FileInfo(path);
        if (existing.Exists && existing.Length > MAX_BYTES)
        {
            File.Move(path, path + ".old", overwrite: true);
        }

        writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

    public void Write(in LogEntry entry) =>
        writer.WriteLine($"{DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture)} {entry}");

    public void Dispose() => writer.Dispose();
}
