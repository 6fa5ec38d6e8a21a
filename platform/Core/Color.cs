/*
 * Holds an immutable colour and the arithmetic for blending, tinting and adding colours. FromHex
 * packs its digits into one 32-bit RGBA number and hands the four bytes to FromBytes, which scales
 * them to 0 to 1. The operators treat alpha like the other components and clamp nothing, so
 * results can leave the displayable range.
 */
using System.Numerics;

namespace Detour.Platform.Core;

/// <summary>A linear RGBA colour with float components, 0 to 1 for displayable colours.</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static Color white => new(1f, 1f, 1f);
    public static Color black => new(0f, 0f, 0f);
    public static Color clear => new(0f, 0f, 0f, 0f);
    public static Color red => new(1f, 0f, 0f);
    public static Color green => new(0f, 1f, 0f);
    public static Color blue => new(0f, 0f, 1f);
    public static Color yellow => new(1f, 0.92f, 0.016f);
    public static Color gray => new(0.5f, 0.5f, 0.5f);

    /// <summary>From 8-bit components (0–255).</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>From a hex text such as "#FF8800" or "FF8800CC"; null when it is not one.</summary>
    public static Color? FromHex(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }

        var hex = text.StartsWith('#') ? text[1..] : text;
        // The length is checked first because parsing alone would also accept shorter texts; eight
        // digits just fill a uint.
        if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture, out var bits))
        {
            return null;
        }

        if (hex.Length == 6)
        {
            // Moves RGB up a byte and adds full alpha, so FF8800 becomes FF8800FF.
            bits = (bits << 8) | 0xFF;
        }

        // Each cast keeps only the lowest byte: FF8800FF shifted right by 16 is FF88, which gives
        // green 88.
        return FromBytes((byte)(bits >> 24), (byte)(bits >> 16), (byte)(bits >> 8), (byte)bits);
    }

    public static Color Lerp(Color from, Color to, float t)
    {
        // Values of t outside 0 to 1 return an end colour rather than extrapolate.
        t = Math.Clamp(t, 0f, 1f);
        return new Color(
            from.r + ((to.r - from.r) * t),
            from.g + ((to.g - from.g) * t),
            from.b + ((to.b - from.b) * t),
            from.a + ((to.a - from.a) * t));
    }

    public static Color operator *(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a * k);

    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);

    /// <summary>
    /// Alphas add up too: two opaque colours give alpha 2.
    /// </summary>
    public static Color operator +(Color x, Color y) => new(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);

    public Vector4 ToVector4() => new(r, g, b, a);
}
