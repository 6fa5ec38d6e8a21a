using Detour.App;

namespace Detour.App.Tests;

public class CommandLineTests
{
    [Fact]
    public void Every_option_lands_in_its_field()
    {
        var (options, error) = CommandLine.Parse(
            ["--headless", "--frames", "600", "--data-dir", "d", "--screenshot", "s.png", "--input-script", "i.txt", "--report", "r.json"]);

        Assert.Null(error);
        Assert.Equal(
            new Options { headless = true, frames = 600, dataDir = "d", screenshot = "s.png", inputScript = "i.txt", report = "r.json" },
            options);
    }

    [Theory]
    [InlineData(new[] { "--frames" }, "--frames needs a whole number of 0 or more")]
    [InlineData(new[] { "--frames", "-3" }, "--frames needs a whole number of 0 or more")]
    [InlineData(new[] { "--frames", "ten" }, "--frames needs a whole number of 0 or more")]
    [InlineData(new[] { "--report", "--headless" }, "--report needs a path")]
    [InlineData(new[] { "--fast" }, "unknown option '--fast'")]
    public void A_bad_argument_is_named(string[] args, string message)
    {
        var (options, error) = CommandLine.Parse(args);

        Assert.Null(options);
        Assert.Equal(message, error);
    }
}
