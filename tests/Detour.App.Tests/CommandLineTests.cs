/*
 * CommandLine.Parse returns a pair of which one half is null: good arguments give options and no
 * error, bad ones give no options and a message that names the argument. The tests pin both
 * halves, with messages compared as whole texts.
 */
using Detour.App;

namespace Detour.App.Tests;

public class CommandLineTests
{
    [Fact]
    public void Every_option_lands_in_its_field()
    {
        var (options, error) = CommandLine.Parse(
            ["--headless", "--frames", "600", "--data-dir", "d", "--screenshot", "s.png", "--input-script", "i.txt", "--report", "r.json",
                "--remote-config", "c.json", "--dev", "--test-scene", "--debug-levels", "l.json"]);

        Assert.Null(error);
        // The whole Options is compared by value, so an option that also changed some other field
        // would fail too.
        Assert.Equal(
            new Options
            {
                headless = true, frames = 600, dataDir = "d", screenshot = "s.png", inputScript = "i.txt", report = "r.json",
                remoteConfig = "c.json", dev = true, testScene = true, debugLevels = "l.json",
            },
            options);
    }

    /// <summary>
    /// The pattern name is optional. In the last case the word after --editor is itself an option,
    /// so it is not taken as the pattern.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--editor" }, null)]
    [InlineData(new[] { "--editor", "Puzzle07", "--dev" }, "Puzzle07")]
    [InlineData(new[] { "--editor", "--dev" }, null)]
    public void The_editor_opens_a_pattern_when_one_follows(string[] args, string? pattern)
    {
        var (options, error) = CommandLine.Parse(args);

        Assert.Null(error);
        Assert.True(options!.editor);
        Assert.Equal(pattern, options.editorPattern);
    }

    /// <summary>
    /// A value that is missing, or is itself an option as in "--report --headless", is refused, and
    /// the message names the option that lacked it. The frame count may be 0 but not negative.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames" }, "--frames needs a whole number of 0 or more")]
    [InlineData(new[] { "--frames", "-3" }, "--frames needs a whole number of 0 or more")]
    [InlineData(new[] { "--frames", "ten" }, "--frames needs a whole number of 0 or more")]
    [InlineData(new[] { "--report", "--headless" }, "--report needs a path")]
    [InlineData(new[] { "--fast" }, "unknown option '--fast'")]
    [InlineData(new[] { "--remote-config" }, "--remote-config needs a path")]
    // The runtime turns bytes that are not UTF-8 into U+FFFD: such a name would be a different file.
    [InlineData(new[] { "--data-dir", "/tmp/caf\uFFFD" }, "--data-dir needs a path that is UTF-8 text; '/tmp/caf?' has bytes that are not")]
    public void A_bad_argument_is_named(string[] args, string message)
    {
        var (options, error) = CommandLine.Parse(args);

        Assert.Null(options);
        Assert.Equal(message, error);
    }
}
