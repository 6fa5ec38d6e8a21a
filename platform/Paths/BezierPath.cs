using System.Numerics;

namespace Detour.Platform.Paths;

/// <summary>
/// An open chain of cubic Bézier segments in the local frame of its owner. Points run anchor, handle,
/// handle, anchor, …: point 3i is anchor i, points 3i + 1 and 3i + 2 are the handles of segment i.
/// </summary>
public sealed class BezierPath
{
    private readonly List<Vector3> points;

    /// <summary>A path through <paramref name="anchors"/> (at least two) with handles a third of each segment long, along the direction from the previous to the next anchor.</summary>
    public BezierPath(IReadOnlyList<Vector3> anchors, BezierControlMode mode = BezierControlMode.Aligned)
    {
        ArgumentNullException.ThrowIfNull(anchors);
        if (anchors.Count < 2)
        {
            throw new ArgumentException("A path needs at least two anchors.", nameof(anchors));
        }

        controlMode = mode;
        points = new List<Vector3>((anchors.Count * 3) - 2);
        points.Add(anchors[0]);
        for (var i = 0; i + 1 < anchors.Count; i++)
        {
            var third = Vector3.Distance(anchors[i], anchors[i + 1]) / 3f;
            points.Add(anchors[i] + (Tangent(anchors, i) * third));
            points.Add(anchors[i + 1] - (Tangent(anchors, i + 1) * third));
            points.Add(anchors[i + 1]);
        }
    }

    /// <summary>The smooth direction through anchor <paramref name="i"/>: from its previous to its next neighbour.</summary>
    private static Vector3 Tangent(IReadOnlyList<Vector3> anchors, int i)
    {
        var span = anchors[Math.Min(i + 1, anchors.Count - 1)] - anchors[Math.Max(i - 1, 0)];
        return span.LengthSquared() > 1e-12f ? Vector3.Normalize(span) : Vector3.Zero;
    }

    /// <summary>A path from its full list of points (anchor, handle, handle, anchor, …; 3n + 1 of them, n ≥ 1).</summary>
    public static BezierPath FromPoints(IReadOnlyList<Vector3> allPoints, BezierControlMode mode = BezierControlMode.Free)
    {
        ArgumentNullException.ThrowIfNull(allPoints);
        if (allPoints.Count < 4 || (allPoints.Count - 1) % 3 != 0)
        {
            throw new ArgumentException("A path needs 3n + 1 points (anchor, handle, handle, anchor, ...).", nameof(allPoints));
        }

        var path = new BezierPath([allPoints[0], allPoints[^1]], mode);
        path.points.Clear();
        path.points.AddRange(allPoints);
        return path;
    }

    /// <summary>Grows with every change, so that vertex paths know when to rebuild.</summary>
    public int version { get; private set; }

    public BezierControlMode controlMode { get; set; }

    public int numPoints => points.Count;

    public int numSegments => (points.Count - 1) / 3;

    public int numAnchorPoints => numSegments + 1;

    public Vector3 this[int index] => points[index];

    public static bool IsAnchor(int index) => index % 3 == 0;

    /// <summary>The four points of segment <paramref name="segment"/>.</summary>
    public (Vector3 a, Vector3 b, Vector3 c, Vector3 d) GetSegment(int segment)
    {
        var i = segment * 3;
        return (points[i], points[i + 1], points[i + 2], points[i + 3]);
    }

    /// <summary>
    /// Moves a point. An anchor carries its handles along; a handle in <see cref="BezierControlMode.Aligned"/>
    /// mode turns the opposite handle of its anchor onto the same line, keeping that handle's length.
    /// </summary>
    public void MovePoint(int index, Vector3 position)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, points.Count);
        var delta = position - points[index];
        points[index] = position;
        if (IsAnchor(index))
        {
            if (index > 0)
            {
                points[index - 1] += delta;
            }

            if (index + 1 < points.Count)
            {
                points[index + 1] += delta;
            }
        }
        else if (controlMode == BezierControlMode.Aligned)
        {
            var anchor = index % 3 == 1 ? index - 1 : index + 1;
            var opposite = index % 3 == 1 ? index - 2 : index + 2;
            if (opposite >= 0 && opposite < points.Count)
            {
                var away = points[anchor] - position;
                var length = Vector3.Distance(points[opposite], points[anchor]);
                if (away.LengthSquared() > 1e-12f)
                {
                    points[opposite] = points[anchor] + (Vector3.Normalize(away) * length);
                }
            }
        }

        version++;
    }

    /// <summary>Adds a segment from the last anchor to <paramref name="anchor"/>, its handles a third of the way along.</summary>
    public void AddSegmentToEnd(Vector3 anchor)
    {
        var last = points[^1];
        var previousHandle = points[^2];
        points.Add(last + (last - previousHandle));
        points.Add(last + ((anchor - last) * (2f / 3f)));
        points.Add(anchor);
        version++;
    }

    /// <summary>The point of segment <paramref name="segment"/> at parameter <paramref name="t"/> in [0, 1].</summary>
    public Vector3 Evaluate(int segment, float t)
    {
        var (a, b, c, d) = GetSegment(segment);
        var u = 1f - t;
        return (u * u * u * a) + (3f * u * u * t * b) + (3f * u * t * t * c) + (t * t * t * d);
    }

    /// <summary>The derivative of segment <paramref name="segment"/> at <paramref name="t"/>.</summary>
    public Vector3 Derivative(int segment, float t)
    {
        var (a, b, c, d) = GetSegment(segment);
        var u = 1f - t;
        return (3f * u * u * (b - a)) + (6f * u * t * (c - b)) + (3f * t * t * (d - c));
    }
}
