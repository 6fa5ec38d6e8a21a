/*
 * Tells whether a level index is an event level and where it lies between events, from a list of
 * gap sizes. The yes/no and GapInfo queries all end in IsNowByGapInternal, with text lists going
 * through ParseGaps first. That method walks the list gap by gap, then either repeats the last gap
 * or starts the list over. No state is kept between calls.
 */
using System.Globalization;

namespace Detour.Game.Levels;

/// <summary>Rules for events that happen every so many levels: gaps between event levels, the last gap repeating or the whole list.</summary>
public static partial class ProgressionHelper
{
    /// <summary>
    /// With gap 5 the events fall on levels 4, 9, 14; when level 0 counts, the leading 1 shrinks to
    /// a boundary at 0, giving 0, 5, 10.
    /// </summary>
    public static bool IsNowByGap(int level, int gap, bool zeroLevelCanBeGap) =>
        IsNowByGapInternal(level, zeroLevelCanBeGap ? [1, gap] : [gap], zeroLevelCanBeGap, true, true).isNow;

    public static bool IsNowByGapLastElement(int level, string? gaps, bool zeroLevelCanBeGap) =>
        IsNowByGap(level, ParseGaps(gaps)[^1], zeroLevelCanBeGap);

    public static bool IsNowByGap(int level, string? gaps, bool zeroLevelCanBeGap, bool repeatLast) =>
        IsNowByGapInternal(level, ParseGaps(gaps), zeroLevelCanBeGap, repeatLast, true).isNow;

    public static bool IsNowByGap(int level, int[] gaps, bool zeroLevelCanBeGap, bool repeatLast, bool decreaseFirstGap) =>
        IsNowByGapInternal(level, gaps, zeroLevelCanBeGap, repeatLast, decreaseFirstGap).isNow;

    /// <summary>
    /// Passing true for zeroLevelCanBeGap lets level 0 be measured instead of rejected.
    /// </summary>
    public static GapInfo GetGapInfo(int level, string? gaps, bool repeatLast, bool decreaseFirstGap) =>
        IsNowByGapInternal(level, ParseGaps(gaps), true, repeatLast, decreaseFirstGap);

    public static GapInfo GetGapInfo(int level, int[] gaps, bool repeatLast, bool decreaseFirstGap) =>
        IsNowByGapInternal(level, gaps, true, repeatLast, decreaseFirstGap);

    /// <summary>The integers of a ";"-separated text (white space around them allowed), other pieces skipped; empty for no text.</summary>
    public static int[] ParseGaps(string? gaps)
    {
        if (gaps is null)
        {
            return [];
        }

        var result = new List<int>();
        foreach (var piece in gaps.Split(';'))
        {
            if (int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
            {
                result.Add(value);
            }
        }

        return [.. result];
    }

    private static GapInfo IsNowByGapInternal(int level, int[] gaps, bool zeroLevelCanBeGap, bool repeatLast, bool decreaseFirstGap)
    {
        ArgumentNullException.ThrowIfNull(gaps);
        var n = gaps.Length;
        var sum = 0;
        foreach (var gap in gaps)
        {
            sum += gap;
        }

        // An empty list sums to 0 and leaves here, before its last element is read.
        if ((level <= 0 && !zeroLevelCanBeGap) || sum <= 0)
        {
            return new GapInfo(false, n > 0 ? gaps[0] : 0);
        }

        var last = gaps[^1];
        if (!repeatLast)
        {
            // The whole list cycles: with 5;3, level 12 becomes 4.
            level %= sum;
        }

        if (level < sum)
        {
            var boundary = 0;
            for (var i = 0; i < n; i++)
            {
                var previous = boundary;
                // Taking 1 off the first gap suits levels counted from 0: 5;3 puts events on
                // levels 4 and 7.
                boundary += gaps[i] - (i == 0 && decreaseFirstGap ? 1 : 0);
                if (level < boundary)
                {
                    return new GapInfo(false, gaps[i], Math.Max(level - previous, 0), i, i);
                }

                if (level == boundary)
                {
                    return new GapInfo(true, i == n - 1 ? last : gaps[i + 1], 0, i, i + 1);
                }
            }

            return new GapInfo(false, last, 0, n - 1, n - 1);
        }

        // Past the list only the last gap counts: with 5;3, level 10 gives d = 2, and 3 % 3 == 0
        // makes it an event.
        var d = level - sum;
        return new GapInfo((d + 1) % last == 0, last, d % last, n - 1, n + (d / last));
    }
}
