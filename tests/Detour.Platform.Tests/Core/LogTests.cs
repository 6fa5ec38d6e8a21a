using Detour.Platform.Core;

namespace Detour.Platform.Tests.Core;

public sealed class LogTests
{
    [Fact]
    public void A_capture_sees_each_message_with_its_level_and_context_while_it_lives()
    {
        using var world = new World();
        var context = new SceneObject("crate");
        var errorsBefore = Log.errorCount;
        var warningsBefore = Log.warningCount;
        LogEntry[] entries;
        using (var capture = new LogCapture())
        {
            Log.Info("hello");
            Log.Warning("careful", context);
            Log.Error("broken", context);
            Log.Error("broken again");

            entries = [.. capture.entries];
            Assert.True(capture.Contains(LogLevel.Warning, "careful"));
            Assert.False(capture.Contains(LogLevel.Error, "careful"));
            Assert.Equal(["broken", "broken again"], capture.Messages(LogLevel.Error));
        }

        Log.Error("after");

        Assert.Equal(4, entries.Length);
        Assert.Equal(new LogEntry(LogLevel.Warning, "careful", context), entries[1]);
        Assert.Equal("[Error] broken (crate)", entries[2].ToString());
        Assert.Equal(errorsBefore + 3, Log.errorCount);
        Assert.Equal(warningsBefore + 1, Log.warningCount);
    }
}
