/*
 * Checks RangeF and RangeI, the float and int pairs of ends, side by side so that the two types
 * keep the same behaviour. Construction, random picks, ordering, clamping, equality and text are
 * covered. The random tests put a ScriptedRandomSource behind GlobalRandom, which makes the lowest
 * and highest picks reproducible and lets draws be counted.
 */
using Detour.Game.Util;
using Detour.Platform.Core;

namespace Detour.Game.Tests.Util;

public class RangeTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void Array_constructors_need_exactly_two_elements(int length)
    {
        var errorF = Assert.Throws<ArgumentOutOfRangeException>(() => new RangeF(new float[length]));
        var errorI = Assert.Throws<ArgumentOutOfRangeException>(() => new RangeI(new int[length]));

        foreach (var error in new[] { errorF, errorI })
        {
            Assert.Equal("array", error.ParamName);
            // Only a part of the message is compared, because .NET appends the parameter name to
            // it.
            Assert.Contains("Length of array is not 2", error.Message, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Constructors_store_the_ends()
    {
        Assert.Equal("array", Assert.Throws<ArgumentNullException>(() => new RangeF(null!)).ParamName);
        Assert.Equal("array", Assert.Throws<ArgumentNullException>(() => new RangeI(null!)).ParamName);
        // The ends stay in the order given, even when the first is larger; sorting them is left to
        // ValidateNormal.
        Assert.Equal(new RangeF(1.5f, -2f), new RangeF([1.5f, -2f]));
        Assert.Equal(new RangeF(3f, 3f), new RangeF(3f));
        Assert.Equal(new RangeI(4, 9), new RangeI([4, 9]));
        Assert.Equal(new RangeI(0, 0), RangeI.Zero);
        Assert.Equal([4, 9], new RangeI(4, 9).ToArray());
        Assert.Equal([1.5f, -2f], new RangeF(1.5f, -2f).ToArray());
    }

    [Fact]
    public void GetRandom_of_equal_ends_returns_the_end_without_drawing()
    {
        GlobalRandom.InitState(5);
        // A draw would advance the generator, so an unchanged state shows that none took place.
        var before = GlobalRandom.state;

        Assert.Equal(3f, new RangeF(3f, 3f).GetRandom());
        Assert.Equal(-7, new RangeI(-7, -7).GetRandom());
        Assert.Equal(before, GlobalRandom.state);
    }

    /// <summary>
    /// Zero bits work here because 2 to 5 holds four integers and 4 divides 2^32. With a range of
    /// three values, for example, they would be rejected and drawn again forever.
    /// </summary>
    [Theory]
    [InlineData(0u, 2f, 2)]
    [InlineData(ScriptedRandomSource.ONE, 5f, 5)]
    public void GetRandom_reaches_both_ends(uint bits, float expectedF, int expectedI)
    {
        using var random = new ScriptedRandomSource(bits);

        Assert.Equal(expectedF, new RangeF(2f, 5f).GetRandom());
        Assert.Equal(expectedI, new RangeI(2, 5).GetRandom());
        // Reversed ends give the same picks as ordered ones: 2 for the lowest bits and 5 for the
        // highest.
        Assert.Equal(expectedI, new RangeI(5, 2).GetRandom());
        Assert.Equal(3, random.draws);
    }

    [Theory]
    [InlineData(0u, int.MaxValue - 1)]
    [InlineData(ScriptedRandomSource.ONE, int.MaxValue)]
    public void RangeI_GetRandom_reaches_the_largest_integer(uint bits, int expected)
    {
        using var random = new ScriptedRandomSource(bits);

        // Both ends are inclusive, but an exclusive upper bound of int.MaxValue + 1 doesn't fit in
        // an int, so this case guards against overflow.
        Assert.Equal(expected, new RangeI(int.MaxValue - 1, int.MaxValue).GetRandom());
    }

    [Fact]
    public void Ordering_clamping_and_distance()
    {
        Assert.Equal(new RangeF(-2f, 5f), new RangeF(5f, -2f).ValidateNormal());
        Assert.Equal(new RangeI(-2, 5), new RangeI(5, -2).ValidateNormal());
        // The distance is positive even with the larger end first: 5 and -2 are 7 apart.
        Assert.Equal(7f, new RangeF(5f, -2f).GetDistance());
        Assert.Equal(7, new RangeI(5, -2).GetDistance());

    }

    /// <summary>
    /// Each end is clamped by itself, so a range wholly outside collapses onto the nearest bound:
    /// 10 to 20 within 0 to 5 becomes (5, 5).
    /// </summary>
    [Theory]
    [InlineData(-5, 20, 0, 10, 0, 10)]
    [InlineData(15, 30, 0, 10, 10, 10)]
    [InlineData(10, 20, 0, 5, 5, 5)]
    [InlineData(2, 3, 0, 5, 2, 3)]
    [InlineData(-9, -7, 0, 5, 0, 0)]
    public void Both_ranges_clamp_each_end_into_the_bounds(int min, int max, int low, int high, int expectedMin, int expectedMax)
    {
        Assert.Equal(new RangeI(expectedMin, expectedMax), new RangeI(min, max).Clamp(low, high));
        Assert.Equal(new RangeF(expectedMin, expectedMax), new RangeF(min, max).Clamp(low, high));
    }

    [Fact]
    public void Ranges_compare_and_print_by_value()
    {
        Assert.True(new RangeF(1f, 2f) == new RangeF(1f, 2f));
        Assert.True(new RangeF(1f, 2f) != new RangeF(2f, 1f));
        Assert.True(new RangeI(1, 2) == new RangeI(1, 2));
        Assert.True(new RangeI(1, 2) != new RangeI(2, 1));
        Assert.Equal(new RangeF(1f, 2f).GetHashCode(), new RangeF(1f, 2f).GetHashCode());
        // Equality here goes through Equals, for which NaN equals NaN, unlike the == operator on
        // floats.
        Assert.Equal(new RangeF(float.NaN, 1f), new RangeF(float.NaN, 1f));
        Assert.Equal("(1.5, -2)", new RangeF(1.5f, -2f).ToString());
        Assert.Equal("(3, 40)", new RangeI(3, 40).ToString());
    }
}
