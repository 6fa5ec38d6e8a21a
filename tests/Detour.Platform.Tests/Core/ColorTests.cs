/*
 * Pins Color's hex parsing and interpolation to hand-worked values: malformed text yields null
 * instead of an exception, and Lerp stays between its two ends.
 */
using Detour.Platform.Core;

namespace Detour.Platform.Tests.Core;

public class ColorTests
{
    /// <summary>
    /// The hash is optional and either letter case works. Six digits imply alpha 255, while eight
    /// end with alpha, so 40 gives 4 × 16 = 64.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("ff800040", 255, 128, 0, 64)]
    [InlineData("#00000000", 0, 0, 0, 0)]
    public void Hex_texts_give_their_colour(string text, byte r, byte g, byte b, byte a)
    {
        Assert.Equal(Color.FromBytes(r, g, b, a), Color.FromHex(text));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("#FFF")]
    [InlineData("#GG0000")]
    [InlineData("#FF00001")]
    [InlineData("+FF0000")]
    public void Texts_that_are_not_hex_colours_give_none(string? text)
    {
        Assert.Null(Color.FromHex(text));
    }

    [Fact]
    public void Lerp_clamps_its_fraction()
    {
        Assert.Equal(Color.white, Color.Lerp(Color.black, Color.white, 2f));
        Assert.Equal(Color.black, Color.Lerp(Color.black, Color.white, -1f));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), Color.Lerp(Color.black, Color.white, 0.5f));
    }
}
