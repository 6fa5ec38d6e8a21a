using System.Globalization;
using Detour.Platform.Core;
using Detour.Platform.Storage;

namespace Detour.App;

/// <summary>
/// Appends every log message, time-stamped, to the log file in the data folder (opened in append mode, a
/// symbolic link in its place replaced by a file of its own). A log that has grown past
/// <see cref="MAX_BYTES"/> is moved aside to "NAME.old" at start-up, so the folder never fills up. A write that
/// fails (a full disk) never reaches the game: the sink says so once on standard error and stops writing.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long MAX_BYTES = 4 * 1024 * 1024;

    private readonly StreamWriter writer;
    private bool failed;

    private FileLogSink(StreamWriter writer, string path)
    {
        this.writer = writer;
        this.path = path;
    }

    public string path { get; }

    /// <summary>
    /// Opens the log at <paramref name="path"/>, or gives null and the reason when it cannot be written (a folder
    /// of that name, no permission). A log too large that cannot be moved aside is kept and written on;
    /// <paramref name="warning"/> then says why.
    /// </summary>
    public static FileLogSink? TryOpen(string path, out string? problem, out string? warning)
    {
        problem = null;
        warning = null;
        try
        {
            var existing = new FileInfo(path);
            if (existing.Exists && existing.Length > MAX_BYTES)
            {
                try
                {
                    File.Move(path, path + ".old", overwrite: true);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    warning = $"The log file '{path}' is over {MAX_BYTES / (1024 * 1024)} MiB and could not be moved aside to '{path}.old' ({e.Message}); it grows on.";
                }
            }

            var stream = FileStore.OpenAppend(path);
            return Over(stream, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>A sink writing to <paramref name="stream"/> as if it were the log file at <paramref name="path"/>.</summary>
    internal static FileLogSink Over(Stream stream, string path) => new(new StreamWriter(stream) { AutoFlush = true }, path);

    public void Write(in LogEntry entry)
    {
        if (failed)
        {
            return;
        }

        try
        {
            writer.WriteLine($"{DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture)} {entry}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            failed = true;
            Console.Error.WriteLine($"Detour: the log file '{path}' could not be written ({e.Message}); logging to standard error only from now on.");
        }
    }

    public void Dispose()
    {
        try
        {
            writer.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // What the full disk would not take is lost; the failure was reported when it happened.
        }
    }
}
