using System.Globalization;

namespace Detour.Game.Util;

public static partial class MathExt
{
    /// <summary>The most decimals <see cref="GetNumberWithSuffix(double, int, bool, float, bool, RoundingType)"/> writes.</summary>
    public const int MAX_PRECISION = 15;

    private static readonly string[] fixedFormats = CreateFixedFormats();

    /// <inheritdoc cref="GetNumberWithSuffix(double, int, bool, float, bool, RoundingType)"/>
    public static string GetNumberWithSuffix(float num, int maxPrecision = 1, bool useSpace = false, float suffixSize = -1f, bool smallSuffix = false, RoundingType rounding = RoundingType.Default) =>
        GetNumberWithSuffix((double)num, maxPrecision, useSpace, suffixSize, smallSuffix, rounding);

    /// <summary>
    /// A number written short with a thousands suffix, as the coin counter shows money: 1234 is "1.2K",
    /// 999999 is "1000K". Values below 10 of their group get <paramref name="maxPrecision"/> decimals, below
    /// 100 one decimal, others none; numbers up to 100 are written whole. Negative numbers show as 0.
    /// The suffix may be lower case, wrapped in a rich-text size tag and preceded by a space.
    /// </summary>
    public static string GetNumberWithSuffix(double num, int maxPrecision = 1, bool useSpace = false, float suffixSize = -1f, bool smallSuffix = false, RoundingType rounding = RoundingType.Default)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxPrecision);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(maxPrecision, MAX_PRECISION);
        var group = GetSuffixGroup(num);
        var suffix = DecorateSuffix(GetSuffix(group), useSpace, suffixSize, smallSuffix);
        var value = Math.Round(num / Math.Pow(10d, 3d * group), 3, MidpointRounding.ToEven);

        // Raised to at least 0; a not-a-number value (an infinite number divided by an infinite power) counts as 0 too.
        value = value > 0d ? value : 0d;
        if (double.IsInfinity(value))
        {
            value = 0d;
        }

        return WriteScaledValue(num, value, maxPrecision, rounding) + suffix;
    }

    /// <summary>The power of 1000 a number's suffix stands for: floor(log10) / 3 in single precision, at least 0.</summary>
    private static int GetSuffixGroup(double num)
    {
        var group = MathF.Floor((float)Math.Log10(num)) / 3f;
        return group > 0f ? (int)group : 0;
    }

    private static string GetSuffix(int group)
    {
        switch (group)
        {
            case 0:
                return "";
            case 1:
                return "K";
            case 2:
                return "M";
            case 3:
                return "B";
            case 100:
                return "C";
            case 101:
                return "uC";
            case 102:
                return "dC";
        }

        var ones = (group - 1) % 10;
        var tens = (group - 1) / 10;
        if (tens >= BIG_SUFFIX.Length)
        {
            // Only an infinite number gets this far: it has no suffix.
            return "";
        }

        return tens == 0 ? SMALL_SUFFIX[ones] : SMALL_SUFFIX[ones] + BIG_SUFFIX[tens];
    }

    private static string DecorateSuffix(string suffix, bool useSpace, float suffixSize, bool smallSuffix)
    {
        if (suffix.Length == 0)
        {
            return suffix;
        }

        suffix = smallSuffix ? suffix.ToLowerInvariant() : suffix.ToUpperInvariant();
        if (suffixSize != -1f)
        {
            suffix = "<size=" + suffixSize.ToString(CultureInfo.InvariantCulture) + ">" + suffix + "</size>";
        }

        return useSpace ? " " + suffix : suffix;
    }

    private static string WriteScaledValue(double num, double value, int maxPrecision, RoundingType rounding)
    {
        if (num > 100d && value < 10d)
        {
            if (rounding != RoundingType.Default)
            {
                var scale = MathF.Pow(10f, maxPrecision);
                var scaled = (float)value * scale;
                value = (rounding == RoundingType.Up ? MathF.Ceiling(scaled) : MathF.Floor(scaled)) / scale;
            }

            return WriteFixed(value, maxPrecision);
        }

        if (num > 100d && value < 100d)
        {
            value = rounding switch
            {
                RoundingType.Up => Math.Ceiling(value * 10d) / 10d,
                RoundingType.Down => Math.Floor(value * 10d) / 10d,
                _ => value,
            };
            return WriteFixed(value, 1);
        }

        value = rounding switch
        {
            RoundingType.Up => Math.Ceiling(value),
            RoundingType.Down => Math.Floor(value),
            _ => value,
        };
        return WriteFixed(value, 0);
    }

    /// <summary>
    /// Fixed-point text with <paramref name="decimals"/> decimals: the value is first taken to 15 significant
    /// digits (what the decimal conversion does), then halves are rounded away from zero, so 1.005 with two
    /// decimals is "1.01" although the double lies just below 1.005.
    /// </summary>
    private static string WriteFixed(double value, int decimals) =>
        Math.Round(new decimal(value), decimals, MidpointRounding.AwayFromZero).ToString(fixedFormats[decimals], CultureInfo.InvariantCulture);

    private static string[] CreateFixedFormats()
    {
        var formats = new string[MAX_PRECISION + 1];
        for (var i = 0; i < formats.Length; i++)
        {
            formats[i] = "F" + i.ToString(CultureInfo.InvariantCulture);
        }

        return formats;
    }
}
