using System.Numerics;

namespace Detour.Game.Util;

public static partial class MathExt
{
    /// <summary>The point of the segment from <paramref name="point1"/> to <paramref name="point2"/> nearest to <paramref name="position"/>; <paramref name="point1"/> for a segment of length 0.</summary>
    public static Vector3 NearestLinePoint(Vector3 point1, Vector3 point2, Vector3 position)
    {
        var delta = point2 - point1;
        var length = delta.Length();
        if (length == 0f)
        {
            return point1;
        }

        var direction = delta / length;
        var t = Math.Clamp(Vector3.Dot(position - point1, direction), 0f, length);
        return point1 + (direction * t);
    }

    /// <summary>The point of the infinite line through <paramref name="linePoint"/> along <paramref name="lineDirection"/> nearest to <paramref name="position"/>; <paramref name="linePoint"/> when the direction is zero.</summary>
    public static Vector3 NearestInfiniteLinePoint(Vector3 linePoint, Vector3 lineDirection, Vector3 position)
    {
        var length = lineDirection.Length();
        if (length == 0f)
        {
            return linePoint;
        }

        var direction = lineDirection / length;
        return linePoint + (direction * Vector3.Dot(position - linePoint, direction));
    }

    /// <summary>The distance from <paramref name="position"/> to the segment from <paramref name="point1"/> to <paramref name="point2"/>.</summary>
    public static float LineDistance(Vector3 point1, Vector3 point2, Vector3 position) =>
        Vector3.Distance(position, NearestLinePoint(point1, point2, position));

    /// <summary>The quadratic Bézier curve from <paramref name="start"/> to <paramref name="end"/> pulled towards <paramref name="control"/>, at t clamped to [0, 1].</summary>
    public static Vector3 LerpBezier(Vector3 start, Vector3 control, Vector3 end, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return Vector3.Lerp(Vector3.Lerp(start, control, t), Vector3.Lerp(control, end, t), t);
    }

    /// <summary>
    /// A point along the polyline through <paramref name="points"/>: t in [0, 1] (clamped) is shared equally
    /// among the segments, so with three points 0.5 is the middle point whatever the segment lengths.
    /// </summary>
    public static Vector3 LerpMultiple(IReadOnlyList<Vector3> points, float t)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count == 0)
        {
            throw new ArgumentException("At least one point is needed.", nameof(points));
        }

        var segments = points.Count - 1;
        var position = Math.Clamp(t, 0f, 1f) * segments;
        var index = Math.Min((int)position, segments - 1);
        if (index < 0)
        {
            return points[0];
        }

        return Vector3.Lerp(points[index], points[index + 1], position - index);
    }

    /// <summary>Where <paramref name="value"/> lies from <paramref name="a"/> (0) to <paramref name="b"/> (1), not clamped; 0 when both ends are equal.</summary>
    public static float InverseLerpUnclamped(float a, float b, float value) => a == b ? 0f : (value - a) / (b - a);

    /// <summary>Where <paramref name="value"/> lies along the line from <paramref name="a"/> (0) to <paramref name="b"/> (1), not clamped; 0 when both ends are equal.</summary>
    public static float InverseLerpUnclamped(Vector3 a, Vector3 b, Vector3 value)
    {
        var line = b - a;
        var lengthSquared = line.LengthSquared();
        return lengthSquared == 0f ? 0f : Vector3.Dot(value - a, line) / lengthSquared;
    }

    /// <summary><see cref="InverseLerpUnclamped(Vector3, Vector3, Vector3)"/> clamped to [0, 1].</summary>
    public static float InverseLerp(Vector3 a, Vector3 b, Vector3 value) => Math.Clamp(InverseLerpUnclamped(a, b, value), 0f, 1f);
}
