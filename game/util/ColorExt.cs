using Detour.Platform.Core;

namespace Detour.Game.Util;

/// <summary>Small operations on colours.</summary>
public static class ColorExt
{
    /// <summary>The colour with another alpha.</summary>
    public static Color SetA(this Color color, float a) => color with { a = a };

    /// <summary>The component-wise mean of two colours.</summary>
    public static Color Average(Color first, Color second) => (first + second) * 0.5f;

    /// <summary>The component-wise mean of two colours and those of <paramref name="others"/>.</summary>
    public static Color Average(Color first, Color second, Color[] others)
    {
        ArgumentNullException.ThrowIfNull(others);
        var sum = first + second;
        foreach (var color in others)
        {
            sum += color;
        }

        return sum * (1f / (others.Length + 2));
    }

    /// <summary>The component-wise mean of the colours; all components 0 for none.</summary>
    public static Color Average(IEnumerable<Color> colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        var sum = new Color(0f, 0f, 0f, 0f);
        var count = 0;
        foreach (var color in colors)
        {
            sum += color;
            count++;
        }

        return count == 0 ? sum : sum * (1f / count);
    }
}
