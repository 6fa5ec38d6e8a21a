using Detour.App;

namespace Detour.App.Tests;

public sealed class AutoplayTests
{
    [Theory]
    [InlineData(new[] { "--autoplay", "3" }, 3, null)]
    [InlineData(new[] { "--autoplay", "0" }, 0, "--autoplay needs a whole number of 1 or more")]
    [InlineData(new[] { "--autoplay", "many" }, 0, "--autoplay needs a whole number of 1 or more")]
    [InlineData(new[] { "--autoplay" }, 0, "--autoplay needs a whole number of 1 or more")]
    public void The_autoplay_option_takes_a_number_of_levels(string[] args, int levels, string? message)
    {
        var (options, error) = CommandLine.Parse(args);

        Assert.Equal(message, error);
        Assert.Equal(levels, options?.autoplay ?? 0);
    }
}
