using Detour.Game.Util;

namespace Detour.Game.Tests.Util;

public class NumberSuffixTests
{
    /// <summary>The coin counter's arguments: one decimal, no space, no size tag, upper case, default rounding.</summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(57f, "57")]
    [InlineData(999f, "999")]
    [InlineData(1000f, "1.0K")]
    [InlineData(1234f, "1.2K")]
    [InlineData(1250f, "1.3K")]
    [InlineData(9999f, "10.0K")]
    [InlineData(12345f, "12.3K")]
    [InlineData(99999f, "100.0K")]
    [InlineData(100000f, "100K")]
    [InlineData(999999f, "1000K")]
    [InlineData(999999.5f, "1.0M")] // log10 taken to single precision is already 6
    [InlineData(1000000f, "1.0M")]
    [InlineData(2147483647f, "2.1B")]
    public void Game_arguments_give_the_counter_texts(float num, string expected)
    {
        Assert.Equal(expected, MathExt.GetNumberWithSuffix(num, 1, false, -1f, false, RoundingType.Default));
    }

    [Theory]
    [InlineData(1234d, 2, true, 0.8f, true, RoundingType.Up, "1.24 <size=0.8>k</size>")]
    [InlineData(1234d, 1, true, -1f, false, RoundingType.Default, "1.2 K")]
    [InlineData(1234d, 1, false, 12f, false, RoundingType.Default, "1.2<size=12>K</size>")]
    [InlineData(57d, 1, true, 0.8f, true, RoundingType.Default, "57")] // no suffix, so no space and no tag
    [InlineData(1299d, 1, false, -1f, false, RoundingType.Down, "1.2K")]
    [InlineData(1201d, 1, false, -1f, false, RoundingType.Up, "1.3K")]
    [InlineData(1090d, 2, false, -1f, false, RoundingType.Up, "1.09K")] // single precision: 1.09f × 100 is 109 (in double 109.00000000000001)
    [InlineData(1050d, 2, false, -1f, false, RoundingType.Down, "1.04K")] // single precision: 1.05f × 100 is 104.99999
    [InlineData(12301d, 3, false, -1f, false, RoundingType.Up, "12.4K")] // below 100: one decimal whatever the precision
    [InlineData(12399d, 1, false, -1f, false, RoundingType.Down, "12.3K")]
    [InlineData(123001d, 1, false, -1f, false, RoundingType.Up, "124K")]
    [InlineData(123999d, 1, false, -1f, false, RoundingType.Down, "123K")]
    [InlineData(50.5d, 1, false, -1f, false, RoundingType.Default, "51")] // halves away from zero
    [InlineData(1002.5d, 3, false, -1f, false, RoundingType.Default, "1.002K")] // but the scaled value takes its 3 decimals halves to even
    [InlineData(1005d, 2, false, -1f, false, RoundingType.Default, "1.01K")] // 15 significant digits first: 1.005, not 1.00499…
    [InlineData(-5d, 1, false, -1f, false, RoundingType.Default, "0")]
    [InlineData(-123456d, 1, false, -1f, false, RoundingType.Default, "0")]
    public void Arguments_change_precision_rounding_and_the_suffix(double num, int maxPrecision, bool useSpace, float suffixSize, bool smallSuffix, RoundingType rounding, string expected)
    {
        Assert.Equal(expected, MathExt.GetNumberWithSuffix(num, maxPrecision, useSpace, suffixSize, smallSuffix, rounding));
    }

    [Theory]
    [InlineData(1e12, "1.0T")] // group 4 is "t", written upper case
    [InlineData(1e15, "1.0Q")] // "q" ...
    [InlineData(1e18, "1.0Q")] // ... and "Q" are both Q
    [InlineData(1e33, "1.0D")] // group 11
    [InlineData(1e36, "1.0UD")] // group 12
    [InlineData(1e63, "1.0V")] // group 21
    [InlineData(1e300, "1.0C")] // group 100
    [InlineData(1e303, "1.0UC")]
    [InlineData(1e306, "1.0DC")]
    [InlineData(double.MaxValue, "180DC")]
    [InlineData(double.PositiveInfinity, "0.0")] // no suffix, a value of 0, written as a number above 100
    [InlineData(double.NaN, "0")]
    public void Large_groups_build_their_suffix(double num, string expected)
    {
        Assert.Equal(expected, MathExt.GetNumberWithSuffix(num));
    }

    [Theory]
    [InlineData(1e15, "1.0q")]
    [InlineData(1e36, "1.0ud")]
    [InlineData(1000d, "1.0k")]
    public void Small_suffix_is_lower_case(double num, string expected)
    {
        Assert.Equal(expected, MathExt.GetNumberWithSuffix(num, smallSuffix: true));
    }
}
