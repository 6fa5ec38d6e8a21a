namespace Detour.Game.Util;

/// <summary>Operations on enumeration values.</summary>
public static class EnumExt
{
    /// <summary>The enumeration value with the number <paramref name="value"/>, or <paramref name="defaultValue"/> when no named value has it.</summary>
    public static TEnum ConvertOrValue<TEnum>(this int value, TEnum defaultValue)
        where TEnum : struct, Enum
    {
        var converted = (TEnum)Enum.ToObject(typeof(TEnum), value);
        return Enum.IsDefined(converted) ? converted : defaultValue;
    }

    /// <summary>The enumeration value named (or numbered) by <paramref name="value"/>, case-sensitive, or <paramref name="defaultValue"/> when it names none.</summary>
    public static TEnum ConvertOrValue<TEnum>(this string? value, TEnum defaultValue)
        where TEnum : struct, Enum =>
        Enum.TryParse<TEnum>(value, ignoreCase: false, out var parsed) && Enum.IsDefined(parsed) ? parsed : defaultValue;

    /// <summary>True when <paramref name="value"/> equals any of the others.</summary>
    public static bool EqualsAny<TEnum>(this TEnum value, TEnum a, TEnum b)
        where TEnum : struct, Enum => Is(value, a) || Is(value, b);

    /// <inheritdoc cref="EqualsAny{TEnum}(TEnum, TEnum, TEnum)"/>
    public static bool EqualsAny<TEnum>(this TEnum value, TEnum a, TEnum b, TEnum c)
        where TEnum : struct, Enum => value.EqualsAny(a, b) || Is(value, c);

    /// <inheritdoc cref="EqualsAny{TEnum}(TEnum, TEnum, TEnum)"/>
    public static bool EqualsAny<TEnum>(this TEnum value, TEnum a, TEnum b, TEnum c, TEnum d)
        where TEnum : struct, Enum => value.EqualsAny(a, b, c) || Is(value, d);

    /// <inheritdoc cref="EqualsAny{TEnum}(TEnum, TEnum, TEnum)"/>
    public static bool EqualsAny<TEnum>(this TEnum value, TEnum a, TEnum b, TEnum c, TEnum d, TEnum e)
        where TEnum : struct, Enum => value.EqualsAny(a, b, c, d) || Is(value, e);

    /// <inheritdoc cref="EqualsAny{TEnum}(TEnum, TEnum, TEnum)"/>
    public static bool EqualsAny<TEnum>(this TEnum value, TEnum a, TEnum b, TEnum c, TEnum d, TEnum e, TEnum f)
        where TEnum : struct, Enum => value.EqualsAny(a, b, c, d, e) || Is(value, f);

    /// <inheritdoc cref="EqualsAny{TEnum}(TEnum, TEnum, TEnum)"/>
    public static bool EqualsAny<TEnum>(this TEnum value, TEnum a, TEnum b, TEnum c, TEnum d, TEnum e, TEnum f, TEnum g)
        where TEnum : struct, Enum => value.EqualsAny(a, b, c, d, e, f) || Is(value, g);

    private static bool Is<TEnum>(TEnum value, TEnum other)
        where TEnum : struct, Enum => EqualityComparer<TEnum>.Default.Equals(value, other);
}
