namespace Detour.Game.Util;

/// <summary>The check shared by the range constructors that take a {min, max} array.</summary>
internal static class RangeArray
{
    public static void ThrowIfNotPair<T>(T[]? array)
    {
        ArgumentNullException.ThrowIfNull(array);
        if (array.Length != 2)
        {
            throw new ArgumentOutOfRangeException(nameof(array), array.Length, "Length of array is not 2");
        }
    }
}
