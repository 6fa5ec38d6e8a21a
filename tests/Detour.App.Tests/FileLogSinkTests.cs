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
            file.SetLength(existingBytes);
        }

        using (var sink = new FileLogSink(path))
        {
            sink.Write(new LogEntry(LogLevel.Info, "hello", null));
        }

        Assert.Equal(movedAside, File.Exists(path + ".old"));
        Assert.Equal(movedAside, new FileInfo(path).Length < existingBytes);
        Assert.EndsWith("[Info] hello", File.ReadAllLines(path)[^1]);
    }
}
