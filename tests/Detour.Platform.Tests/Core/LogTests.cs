/*
 * Checks the static Log, the LogCapture that listens to it, and the escaping of text. A capture
 * collects entries from its construction to its disposal, while the error and warning counters
 * keep running for the whole process. Tests therefore compare counter differences, not absolute
 * values.
 */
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

            // Copied while the capture is alive, so the later checks do not depend on it after
            // disposal.
            entries = [.. capture.entries];
            Assert.True(capture.Contains(LogLevel.Warning, "careful"));
            Assert.False(capture.Contains(LogLevel.Error, "careful"));
            Assert.Equal(["broken", "broken again"], capture.Messages(LogLevel.Error));
        }

        Log.Error("after");

        Assert.Equal(4, entries.Length);
        Assert.Equal(new LogEntry(LogLevel.Warning, "careful", context), entries[1]);
        Assert.Equal("[Error] broken (crate)", entries[2].ToString());
        // Three errors, because the one logged after the capture closed still counts, although it
        // is not among the four entries.
        Assert.Equal(errorsBefore + 3, Log.errorCount);
        Assert.Equal(warningsBefore + 1, Log.warningCount);
    }

    /// <summary>
    /// Carriage return, newline and tab get short escapes, other control characters four hex
    /// digits. Accented letters and complete surrogate pairs pass through unchanged.
    /// </summary>
    [Theory]
    [InlineData("key\0with NUL", "key\\u0000with NUL")]
    [InlineData("bell\a and \u001b[2J", "bell\\u0007 and \\u001B[2J")]
    [InlineData("two\r\nlines\tand a tab", "two\\r\\nlines\\tand a tab")]
    [InlineData("pair \ud83d\ude00 stays, é too", "pair \ud83d\ude00 stays, é too")]
    public void Text_from_data_is_escaped_so_that_it_cannot_rewrite_a_terminal(string text, string escaped) =>
        Assert.Equal(escaped, LogText.Escape(text));

    [Fact]
    public void A_log_line_escapes_control_characters_but_keeps_the_lines_of_a_stack_trace()
    {
        var entry = new LogEntry(LogLevel.Error, "Invalid asset key specified (\u001b[2J\a)\n   at Somewhere()", null);

        // Lone surrogates do not survive as test case data, so they are tried here.
        Assert.Equal("lone \\uD800 and \\uDFFF", LogText.Escape("lone \ud800 and \udfff"));
        // Unlike Escape, the entry's text keeps the real newline; ESC and BEL in the same message
        // are still escaped.
        Assert.Equal("[Error] Invalid asset key specified (\\u001B[2J\\u0007)\n   at Somewhere()", entry.ToString());
    }
}
