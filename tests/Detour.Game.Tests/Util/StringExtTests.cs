/*
 * Checks three text helpers, for timers, digit grouping and replacing a first match, through input
 * and output pairs.
 */
using Detour.Game.Util;

namespace Detour.Game.Tests.Util;

public class StringExtTests
{
    /// <summary>
    /// Whole hours are dropped but minutes are not split off: 3725 - 3600 leaves 125 seconds.
    /// Rounding 59.9996 gives 60.000, with no wrap to zero.
    /// </summary>
    [Theory]
    [InlineData(5.25f, "05.250")]
    [InlineData(75.5f, "75.500")]
    [InlineData(3725f, "125.000")]
    [InlineData(59.9996f, "60.000")]
    [InlineData(3600f, "00.000")]
    [InlineData(0.0625f, "00.063")] // an exact half millisecond rounds away from zero
    [InlineData(0f, "00.000")]
    public void ToTimer_writes_seconds_and_milliseconds_within_the_hour(float seconds, string expected)
    {
        Assert.Equal(expected, seconds.ToTimer());
    }

    /// <summary>
    /// int.MinValue has no positive counterpart in int, so negating it before grouping would
    /// overflow.
    /// </summary>
    [Theory]
    [InlineData(1234567, "1 234 567")]
    [InlineData(-1234, "-1 234")]
    [InlineData(999, "999")]
    [InlineData(0, "0")]
    [InlineData(int.MinValue, "-2 147 483 648")]
    public void ToStringSpaceThousands_groups_by_threes(int number, string expected)
    {
        Assert.Equal(expected, number.ToStringSpaceThousands());
    }

    /// <summary>
    /// An empty search string matches at the start, so the replacement is put in front.
    /// </summary>
    [Theory]
    [InlineData("a-b-c", "-", "+", "a+b-c")]
    [InlineData("abc", "x", "+", "abc")]
    [InlineData("abc", "", "+", "+abc")]
    [InlineData("abcbc", "bc", "", "abc")]
    [InlineData("level 1 of 1", "1", "10", "level 10 of 1")]
    public void ReplaceFirst_replaces_only_the_first_occurrence(string text, string search, string replace, string expected)
    {
        Assert.Equal(expected, text.ReplaceFirst(search, replace));
    }
}
