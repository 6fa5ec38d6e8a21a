using System.Globalization;

namespace Detour.Game.Util;

/// <summary>Text formatting helpers; all numbers are written in invariant culture.</summary>
public static class StringExt
{
    private static readonly NumberFormatInfo spaceGroups = CreateSpaceGroups();

    /// <summary>The number with its digits grouped by threes with spaces: 1234567 is "1 234 567".</summary>
    public static string ToStringSpaceThousands(this int number) => number.ToString("#,0", spaceGroups);

    /// <summary>
    /// Seconds written as seconds and milliseconds, "ss.mmm": the time is rounded to the nearest millisecond
    /// (halves away from zero) and whole hours are dropped, so 75.5 is "75.500" and 3725 is "125.000".
    /// </summary>
    public static string ToTimer(this float seconds)
    {
        var milliseconds = (long)Math.Round(seconds * 1000d, MidpointRounding.AwayFromZero);
        var minutePart = milliseconds / 60_000 % 60;
        var secondPart = milliseconds / 1000 % 60;
        return string.Format(CultureInfo.InvariantCulture, "{0:00}.{1:000}", (minutePart * 60) + secondPart, milliseconds % 1000);
    }

    /// <summary>The text with its first occurrence of <paramref name="search"/> (compared ordinally) replaced; unchanged when there is none. An empty search matches at the start.</summary>
    public static string ReplaceFirst(this string text, string search, string replace)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(search);
        ArgumentNullException.ThrowIfNull(replace);
        var position = text.IndexOf(search, StringComparison.Ordinal);
        return position < 0 ? text : string.Concat(text.AsSpan(0, position), replace, text.AsSpan(position + search.Length));
    }

    private static NumberFormatInfo CreateSpaceGroups()
    {
        var format = (NumberFormatInfo)CultureInfo.InvariantCulture.NumberFormat.Clone();
        format.NumberGroupSeparator = " ";
        return NumberFormatInfo.ReadOnly(format);
    }
}
