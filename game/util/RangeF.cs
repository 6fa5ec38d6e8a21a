using System.Globalization;
using Detour.Platform.Core;

namespace Detour.Game.Util;

/// <summary>A pair of floats, <see cref="min"/> and <see cref="max"/>, with a random pick between them. The ends may be in either order.</summary>
public struct RangeF : IEquatable<RangeF>
{
    public float min;
    public float max;

    public RangeF(float min, float max)
    {
        this.min = min;
        this.max = max;
    }

    /// <summary>A range whose both ends are <paramref name="uniformValue"/>.</summary>
    public RangeF(float uniformValue)
        : this(uniformValue, uniformValue)
    {
    }

    /// <summary>A range from a two-element array {min, max}.</summary>
    public RangeF(float[] array)
    {
        RangeArray.ThrowIfNotPair(array);
        min = array[0];
        max = array[1];
    }

    /// <summary>A random float between the ends, both included; the end itself, without drawing, when both ends are equal.</summary>
    public readonly float GetRandom() => min == max ? min : GlobalRandom.Range(min, max);

    /// <summary>A copy with the smaller end as <see cref="min"/>.</summary>
    public readonly RangeF ValidateNormal() => min <= max ? this : new RangeF(max, min);

    public readonly float[] ToArray() => [min, max];

    /// <summary>A copy with each end clamped into [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public readonly RangeF Clamp(float min, float max) => new(RangeEnds.Clamp(this.min, min, max), RangeEnds.Clamp(this.max, min, max));

    /// <summary>The absolute difference of the ends.</summary>
    public readonly float GetDistance() => MathF.Abs(max - min);

    public readonly bool Equals(RangeF other) => min.Equals(other.min) && max.Equals(other.max);

    public override readonly bool Equals(object? obj) => obj is RangeF other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(min, max);

    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture, "({0}, {1})", min, max);

    public static bool operator ==(RangeF left, RangeF right) => left.Equals(right);

    public static bool operator !=(RangeF left, RangeF right) => !left.Equals(right);
}
