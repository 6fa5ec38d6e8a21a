/*
 * These tests cover how FileLogSink treats the file it opens and what it does when writing fails.
 * TryOpen moves a log that is too large to a name ending in .old and starts a new one; if the move
 * fails, it keeps the log and returns a warning beside a working sink. The sinks are disposed
 * before their files are read back.
 */
using Detour.App;
using Detour.Platform.Core;

namespace Detour.App.Tests;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("detour-log-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(100, false)]
    [InlineData(FileLogSink.MAX_BYTES + 1, true)]
    public void A_log_grown_too_large_is_moved_aside_at_start(long existingBytes, bool movedAside)
    {
        var path = Path.Combine(folder, "log.txt");
        using (var file = new FileStream(path, FileMode.Create))
        {
            // SetLength gives the file its size without writing that many bytes.
            file.SetLength(existingBytes);
        }

        using (var sink = FileLogSink.TryOpen(path, out _, out _)!)
        {
            sink.Write(new LogEntry(LogLevel.Info, "hello", null));
        }

        Assert.Equal(movedAside, File.Exists(path + ".old"));
        // A log that is kept grows past its 100 bytes, while a new one holds only what was just
        // written and is far shorter than MAX_BYTES.
        Assert.Equal(movedAside, new FileInfo(path).Length < existingBytes);
        Assert.EndsWith("[Info] hello", File.ReadAllLines(path)[^1]);
    }

    [Fact]
    public void A_log_that_cannot_be_moved_aside_is_kept_and_written_on_with_a_warning()
    {
        var path = Path.Combine(folder, "log.txt");
        using (var file = new FileStream(path, FileMode.Create))
        {
            file.SetLength(FileLogSink.MAX_BYTES + 1);
        }

        // A directory under the target name makes the move fail.
        Directory.CreateDirectory(path + ".old");

        using (var sink = FileLogSink.TryOpen(path, out var problem, out var warning))
        {
            Assert.NotNull(sink);
            Assert.Null(problem);
            Assert.Contains("could not be moved aside", warning, StringComparison.Ordinal);
            sink.Write(new LogEntry(LogLevel.Info, "still here", null));
        }

        Assert.EndsWith("[Info] still here", File.ReadAllLines(path)[^1]);
    }

    [Fact]
    public void Writes_to_a_full_disk_never_throw_and_are_reported_once()
    {
        // Every write to /dev/full fails as on a disk with no space left (Linux only; CI runs on Linux).
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var errors = new StringWriter();
        var before = Console.Error;
        // Console.Error belongs to the whole process, so the finally block puts the old writer
        // back even when a check throws.
        Console.SetError(errors);
        try
        {
            // The sink is disposed at the end of the try block, while errors are still captured.
            using var sink = FileLogSink.Over(new FileStream("/dev/full", FileMode.Append, FileAccess.Write), "/dev/full");
            for (var i = 0; i < 3; i++)
            {
                sink.Write(new LogEntry(LogLevel.Error, "lost", null));
            }
        }
        finally
        {
            Console.SetError(before);
        }

        Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains("logging to standard error only", StringComparison.Ordinal));
    }
}
