using System.Globalization;

namespace Detour.Game.Util;

/// <summary>
/// Number, angle and geometry functions with the exact conventions the game relies on: angles in degrees
/// counter-clockwise from +x, single-precision steps where noted, and defined results for degenerate input.
/// </summary>
public static partial class MathExt
{
    public const float FULL_ANGLE = 360f;
    public const float STRAIGHT_ANGLE = 180f;

    /// <summary>Prefixes for the ones place of a suffix group above the billions.</summary>
    public static readonly string[] SMALL_SUFFIX = ["", "u", "d", "t", "q", "Q", "s", "S", "o", "n"];

    /// <summary>Suffixes for the tens place of a suffix group.</summary>
    public static readonly string[] BIG_SUFFIX = ["", "D", "V", "T", "q", "Q", "s", "S", "O", "N"];

    private static readonly string[] metricPrefixes = ["q", "r", "y", "z", "a", "f", "p", "n", "µ", "m", "", "k", "M", "G", "T", "P", "E", "Z", "Y", "R", "Q"];

    public static bool IsOdd(int value) => (value & 1) != 0;

    public static bool IsEven(int value) => (value & 1) == 0;

    /// <summary>True for a finite value without a fractional part.</summary>
    public static bool IsInteger(float value) => float.IsFinite(value) && MathF.Truncate(value) == value;

    public static int BoolToInt(bool value) => value ? 1 : 0;

    /// <summary>Any value but 0 is true.</summary>
    public static bool IntToBool(int value) => value != 0;

    /// <summary>True when <paramref name="a"/> and <paramref name="b"/> differ by at most <paramref name="tolerance"/>.</summary>
    public static bool IsApproximatelyEqual(float a, float b, float tolerance) => MathF.Abs(a - b) <= tolerance;

    /// <summary>The decimal digit of <paramref name="x"/> at place <paramref name="n"/>, counted from the right with 0 for the ones; the sign is ignored.</summary>
    public static int GetDigitFromInteger(int x, int n)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(n);
        var magnitude = Math.Abs((long)x);
        for (var i = 0; i < n && magnitude > 0; i++)
        {
            magnitude /= 10;
        }

        return (int)(magnitude % 10);
    }

    /// <summary>Seconds written as whole minutes and seconds, "mm:ss" (minutes keep counting past the hour); negative times are 00:00.</summary>
    public static string FloatToTime(float seconds)
    {
        var whole = seconds > 0f ? (long)MathF.Floor(seconds) : 0L;
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", whole / 60, whole % 60);
    }

    /// <summary>The number that the trailing digits of <paramref name="text"/> form ("Level12" gives 12), or -1 when the text does not end in a digit or the number does not fit.</summary>
    public static int GetLastIntegerSuffix(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var start = text.Length;
        while (start > 0 && char.IsAsciiDigit(text[start - 1]))
        {
            start--;
        }

        return start < text.Length && int.TryParse(text.AsSpan(start), NumberStyles.None, CultureInfo.InvariantCulture, out var number) ? number : -1;
    }

    /// <summary>
    /// A number with the SI prefix that brings it into [1, 1000), with at most <paramref name="decimals"/>
    /// decimals: 1500 gives "1.5k", 0.002 gives "2m". Zero, and numbers beyond the prefixes, are written plainly.
    /// </summary>
    public static string GetMetricNumber(double number, int decimals = 2)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(decimals);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(decimals, MAX_PRECISION);
        var format = "0." + new string('#', decimals);
        if (number == 0d || !double.IsFinite(number))
        {
            return number.ToString(format, CultureInfo.InvariantCulture);
        }

        var exponent = (int)Math.Floor(Math.Log10(Math.Abs(number)) / 3d);
        var index = exponent + (metricPrefixes.Length / 2);
        if (index < 0 || index >= metricPrefixes.Length)
        {
            return number.ToString(format, CultureInfo.InvariantCulture);
        }

        var scaled = Math.Round(number / Math.Pow(1000d, exponent), decimals, MidpointRounding.AwayFromZero);
        if (Math.Abs(scaled) >= 1000d && index + 1 < metricPrefixes.Length)
        {
            // Rounding carried the value into the next prefix (999.999 with two decimals is 1k, not 1000).
            index++;
            scaled /= 1000d;
        }

        return scaled.ToString(format, CultureInfo.InvariantCulture) + metricPrefixes[index];
    }
}
