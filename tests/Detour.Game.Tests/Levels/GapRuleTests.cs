/*
 * Pins down the arithmetic that decides on which levels a recurring event falls. The methods of
 * ProgressionHelper take a level counted from zero and either one gap or a list of gaps, as
 * numbers or as text such as "3;5". The tests share no state; most list the levels that give an
 * event or inspect the details of a single level.
 */
using Detour.Game.Levels;

namespace Detour.Game.Tests.Levels;

public sealed class GapRuleTests
{
    /// <summary>
    /// Lists the levels from 0 up to but not including upTo for which the rule holds.
    /// </summary>
    private static int[] Events(Func<int, bool> isNow, int upTo = 25) => [.. Enumerable.Range(0, upTo).Where(isNow)];

    [Fact]
    public void Single_gaps_give_every_gap_th_level_counting_from_the_first_or_from_level_zero()
    {
        // Counting from the first level, level 4 is the fifth and gives the first event. Counting
        // from level zero, 0 itself is an event.
        Assert.Equal([4, 9, 14, 19, 24], Events(l => ProgressionHelper.IsNowByGap(l, 5, false)));
        Assert.Equal([0, 5, 10, 15, 20], Events(l => ProgressionHelper.IsNowByGap(l, 5, true)));
        // Only the last gap of the text counts: 3 gives levels 2, 5 and 8, and the 7 is ignored.
        Assert.Equal([2, 5, 8], Events(l => ProgressionHelper.IsNowByGapLastElement(l, "7;3", false), 10));
    }

    [Fact]
    public void Gap_lists_repeat_their_last_gap_or_the_whole_list()
    {
        // Repeating the last gap adds 3, 5, 5, 5, so the running counts 3, 8, 13 are levels 2, 7
        // and 12. Repeating the whole list adds 3, 5, 3, 5, so 3, 8, 11, 16 are levels 2, 7, 10
        // and 15.
        Assert.Equal([2, 7, 12, 17, 22], Events(l => ProgressionHelper.IsNowByGap(l, "3;5", false, true)));
        Assert.Equal([2, 7, 10, 15, 18, 23], Events(l => ProgressionHelper.IsNowByGap(l, "3;5", false, false)));
        // The final false leaves out the first event, which would be level 2.
        Assert.Equal([5, 8, 11, 14], Events(l => ProgressionHelper.IsNowByGap(l, [3], false, true, false), 15));
    }

    /// <summary>
    /// Level 7 is the eighth, and 3 + 5 = 8, so two gaps are complete and it is an event. By level
    /// 13 three gaps have passed, but indexOfGap stays at 1 because the last gap of the list
    /// repeats.
    /// </summary>
    [Theory]
    [InlineData(4, false, 5, 2, 1, 1)]
    [InlineData(13, false, 5, 0, 1, 3)]
    [InlineData(2, true, 5, 0, 0, 1)]
    [InlineData(7, true, 5, 0, 1, 2)]
    [InlineData(0, false, 3, 0, 0, 0)]
    public void Gap_info_places_a_level_inside_its_gap(int level, bool isNow, int gapSize, int indexInGap, int indexOfGap, int totalIndexOfGap)
    {
        var info = ProgressionHelper.GetGapInfo(level, "3;5", true, true);
        Assert.Equal((isNow, gapSize, indexInGap, indexOfGap, totalIndexOfGap), (info.isNow, info.gapSize, info.indexInGap, info.indexOfGap, info.totalIndexOfGap));
    }

    /// <summary>
    /// The sums are 0, 0 and -1. No event is given, and gapSize is the first gap, or 0 for an empty
    /// list.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 0, 0 }, 0)]
    [InlineData(new[] { -2, 1 }, -2)]
    public void Lists_without_a_positive_sum_never_give_an_event(int[] gaps, int gapSize)
    {
        for (var level = -1; level < 10; level++)
        {
            var info = ProgressionHelper.GetGapInfo(level, gaps, true, true);
            Assert.False(info.isNow);
            Assert.Equal(gapSize, info.gapSize);
        }
    }

    [Fact]
    public void Level_zero_and_below_are_never_events_unless_allowed()
    {
        // With a first gap of 1, level 0 would be an event; the third argument decides whether
        // that is allowed.
        Assert.False(ProgressionHelper.IsNowByGap(0, [1, 3], false, true, true));
        Assert.False(ProgressionHelper.IsNowByGap(-4, [1, 3], false, true, true));
        Assert.True(ProgressionHelper.IsNowByGap(0, [1, 3], true, true, true));
    }

    /// <summary>
    /// Pieces that are not integers are dropped, spaces are ignored, and empty or null text gives
    /// an empty list.
    /// </summary>
    [Theory]
    [InlineData("3;x;5", new[] { 3, 5 })]
    [InlineData(" 4 ; 6", new[] { 4, 6 })]
    [InlineData("", new int[0])]
    [InlineData(null, new int[0])]
    public void Gap_texts_keep_their_integers(string? text, int[] gaps) => Assert.Equal(gaps, ProgressionHelper.ParseGaps(text));
}
