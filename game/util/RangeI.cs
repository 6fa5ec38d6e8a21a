using System.Globalization;
using Detour.Platform.Core;

namespace Detour.Game.Util;

/// <summary>A pair of integers, <see cref="min"/> and <see cref="max"/>, with a random pick between them. The ends may be in either order.</summary>
public struct RangeI : IEquatable<RangeI>
{
    public static readonly RangeI Zero = new(0, 0);

    public int min;
    public int max;

    public RangeI(int min, int max)
    {
        this.min = min;
        this.max = max;
    }

    /// <summary>A range whose both ends are <paramref name="uniformValue"/>.</summary>
    public RangeI(int uniformValue)
        : this(uniformValue, uniformValue)
    {
    }

    /// <summary>A range from a two-element array {min, max}.</summary>
    public RangeI(int[] array)
    {
        RangeArray.ThrowIfNotPair(array);
        min = array[0];
        max = array[1];
    }

    /// <summary>A random integer from one end to the other, both included; the end itself, without drawing, when both ends are equal.</summary>
    public readonly int GetRandom()
    {
        if (min == max)
        {
            return min;
        }

        var low = Math.Min(min, max);
        var high = Math.Max(min, max);
        if (high < int.MaxValue)
        {
            return GlobalRandom.Range(low, high + 1);
        }

        // The exclusive upper bound would overflow: shift the draw down by one.
        return low > int.MinValue ? GlobalRandom.Range(low - 1, high) + 1 : unchecked((int)GlobalRandom.source.NextUInt());
    }

    /// <summary>A copy with the smaller end as <see cref="min"/>.</summary>
    public readonly RangeI ValidateNormal() => min <= max ? this : new RangeI(max, min);

    public readonly int[] ToArray() => [min, max];

    /// <summary>A copy with each end clamped into [<paramref name="min"/>, <paramref name="max"/>], as <see cref="RangeF.Clamp"/> does, so the result never lies outside the bounds.</summary>
    public readonly RangeI Clamp(int min, int max) => new(RangeEnds.Clamp(this.min, min, max), RangeEnds.Clamp(this.max, min, max));

    /// <summary>The absolute difference of the ends.</summary>
    public readonly int GetDistance() => Math.Abs(max - min);

    public readonly bool Equals(RangeI other) => min == other.min && max == other.max;

    public override readonly bool Equals(object? obj) => obj is RangeI other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(min, max);

    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture, "({0}, {1})", min, max);

    public static bool operator ==(RangeI left, RangeI right) => left.Equals(right);

    public static bool operator !=(RangeI left, RangeI right) => !left.Equals(right);
}
