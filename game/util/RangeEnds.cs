using System.Numerics;

namespace Detour.Game.Util;

/// <summary>The end arithmetic shared by <see cref="RangeF"/> and <see cref="RangeI"/>, so both ranges clamp alike.</summary>
internal static class RangeEnds
{
    /// <summary><paramref name="value"/> clamped into [<paramref name="low"/>, <paramref name="high"/>]; the lower bound wins when the bounds cross.</summary>
    public static T Clamp<T>(T value, T low, T high)
        where T : INumber<T> => T.Max(low, T.Min(high, value));
}
