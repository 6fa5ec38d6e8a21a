using System.Numerics;
using Detour.Platform.Splines;

namespace Detour.Game.Road;

/// <summary>
/// How far a bend may pull a created point. The road runs towards +z, and it stays a road the car can drive only
/// while it keeps going forwards: a bent point stays at least <see cref="MIN_GAP"/> along z from its neighbours
/// (so it never passes them and the road never turns back into a hairpin), and no stretch of road beside it
/// leans more than <see cref="MAX_SLOPE"/> sideways per unit forwards (so no turn is tighter than the car can
/// follow). A road that always moves forwards cannot cross itself. The puzzles' bends lean far less than this
/// and are never touched.
/// </summary>
public static class BendLimits
{
    /// <summary>Least distance along z between a bent point and each of its neighbours.</summary>
    public const float MIN_GAP = 2f;

    /// <summary>Most sideways lean of the road beside a bent point (0.8 is about 39 degrees off straight ahead).</summary>
    public const float MAX_SLOPE = 0.8f;

    /// <summary>The nearest place to <paramref name="wanted"/> that point <paramref name="index"/> of <paramref name="road"/> may take.</summary>
    public static Vector3 Clamp(Spline road, int index, Vector3 wanted)
    {
        ArgumentNullException.ThrowIfNull(road);
        var hasPrevious = index > 0;
        var hasNext = index < road.pointCount - 1;
        var previous = hasPrevious ? road.GetPoint(index - 1).position : default;
        var next = hasNext ? road.GetPoint(index + 1).position : default;
        return Clamp(wanted, hasPrevious ? previous : null, hasNext ? next : null);
    }

    /// <summary>The nearest place to <paramref name="wanted"/> between the neighbours <paramref name="previous"/> and <paramref name="next"/> (either may be missing).</summary>
    public static Vector3 Clamp(Vector3 wanted, Vector3? previous, Vector3? next)
    {
        var z = wanted.Z;
        var low = previous is { } p ? p.Z + MIN_GAP : float.NegativeInfinity;
        var high = next is { } n ? n.Z - MIN_GAP : float.PositiveInfinity;
        z = low <= high ? Math.Clamp(z, low, high) : (previous!.Value.Z + next!.Value.Z) * 0.5f;

        var left = float.NegativeInfinity;
        var right = float.PositiveInfinity;
        if (previous is { } before)
        {
            var reach = MAX_SLOPE * MathF.Max(z - before.Z, 0f);
            left = before.X - reach;
            right = before.X + reach;
        }

        if (next is { } after)
        {
            var reach = MAX_SLOPE * MathF.Max(after.Z - z, 0f);
            left = MathF.Max(left, after.X - reach);
            right = MathF.Min(right, after.X + reach);
        }

        // Neighbours too far apart sideways for both leans to hold: the point goes halfway between the two reaches.
        var x = left <= right ? Math.Clamp(wanted.X, left, right) : (left + right) * 0.5f;
        return new Vector3(x, wanted.Y, z);
    }
}
