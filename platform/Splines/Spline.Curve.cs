using System.Numerics;
using Detour.Platform.Core;

namespace Detour.Platform.Splines;

// The curve itself: the length table, evaluation by length fraction and projection of a position.
public sealed partial class Spline
{
    private const float MIN_KNOT = 1e-4f;
    private const float TANGENT_STEP = 1e-3f;

    private Vector3[] tablePositions = [];
    private float[] tableDistances = [];
    private int tableCount;
    private float lengthValue;
    private bool tableDirty = true;

    /// <summary>The length of the curve in world units.</summary>
    public float length
    {
        get
        {
            EnsureTable();
            return lengthValue;
        }
    }

    /// <summary>The place on the curve at <paramref name="percent"/> of its length (clamped to 0..1).</summary>
    public SplineSample Evaluate(double percent)
    {
        EnsureTable();
        if (count == 0)
        {
            return new SplineSample(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, Color.white, 1f, 0);
        }

        var p = Math.Clamp(percent, 0, 1);
        if (count == 1 || lengthValue <= 0f)
        {
            var only = points[0];
            return new SplineSample(only.position, Vector3.UnitZ, Up(only.normal, Vector3.UnitZ), only.color, only.size, p);
        }

        var distance = (float)(p * lengthValue);
        var i = TableIndexAt(distance);
        var span = tableDistances[i + 1] - tableDistances[i];
        var f = span > 0f ? Math.Clamp((distance - tableDistances[i]) / span, 0f, 1f) : 0f;
        var u = (i + f) / SAMPLES_PER_SEGMENT;
        var segment = Math.Min((int)u, count - 2);
        var t = Math.Clamp(u - segment, 0f, 1f);
        return SampleAt(segment, t, p);
    }

    /// <summary>
    /// The index of the control point that starts the stretch of curve holding the place at <paramref name="percent"/>
    /// of the length (clamped to 0..1): 0 to <see cref="pointCount"/> − 2, and 0 with fewer than two points.
    /// </summary>
    public int SegmentAt(double percent)
    {
        EnsureTable();
        if (count < 2 || lengthValue <= 0f)
        {
            return 0;
        }

        var distance = (float)(Math.Clamp(percent, 0, 1) * lengthValue);
        return Math.Min(TableIndexAt(distance) / SAMPLES_PER_SEGMENT, count - 2);
    }

    /// <summary>The fraction of the length that lies <paramref name="distance"/> units on from <paramref name="percent"/>, clamped to 0..1.</summary>
    public double Travel(double percent, float distance)
    {
        var total = length;
        return total <= 0f ? percent : Math.Clamp(percent + (distance / total), 0, 1);
    }

    /// <summary>
    /// The nearest place on the curve to <paramref name="position"/>, searched between the fractions
    /// <paramref name="from"/> and <paramref name="to"/> of its length. Ties go to the place nearer the start.
    /// </summary>
    public SplineSample Project(Vector3 position, double from = 0, double to = 1)
    {
        EnsureTable();
        if (count < 2 || lengthValue <= 0f)
        {
            return Evaluate(from);
        }

        var lo = (float)(Math.Clamp(Math.Min(from, to), 0, 1) * lengthValue);
        var hi = (float)(Math.Clamp(Math.Max(from, to), 0, 1) * lengthValue);
        var bestDistanceSq = float.PositiveInfinity;
        var bestAlong = lo;
        for (var i = TableIndexAt(lo); i < tableCount - 1; i++)
        {
            var d0 = tableDistances[i];
            var d1 = tableDistances[i + 1];
            if (d0 > hi)
            {
                break;
            }

            var a = tablePositions[i];
            var edge = tablePositions[i + 1] - a;
            var edgeLength = d1 - d0;
            float along;
            if (edgeLength <= 0f)
            {
                along = d0;
            }
            else
            {
                var t = Vector3.Dot(position - a, edge) / (edgeLength * edgeLength);
                along = Math.Clamp(d0 + (t * edgeLength), MathF.Max(lo, d0), MathF.Min(hi, d1));
            }

            var onEdge = edgeLength > 0f ? a + (edge * ((along - d0) / edgeLength)) : a;
            var distanceSq = Vector3.DistanceSquared(onEdge, position);
            if (distanceSq < bestDistanceSq)
            {
                bestDistanceSq = distanceSq;
                bestAlong = along;
            }
        }

        return Evaluate(bestAlong / lengthValue);
    }

    /// <summary>The index of the last table entry at or before <paramref name="distance"/>, at most the one before the last.</summary>
    private int TableIndexAt(float distance)
    {
        int lo = 0, hi = tableCount - 2;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) >> 1;
            if (tableDistances[mid] <= distance)
            {
                lo = mid;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return Math.Max(lo, 0);
    }

    private void EnsureTable()
    {
        if (!tableDirty)
        {
            return;
        }

        tableDirty = false;
        var segments = Math.Max(count - 1, 0);
        tableCount = count < 2 ? 0 : (segments * SAMPLES_PER_SEGMENT) + 1;
        if (tablePositions.Length < tableCount)
        {
            var capacity = Math.Max(tableCount, tablePositions.Length * 2);
            tablePositions = new Vector3[capacity];
            tableDistances = new float[capacity];
        }

        lengthValue = 0f;
        if (tableCount == 0)
        {
            return;
        }

        tablePositions[0] = points[0].position;
        tableDistances[0] = 0f;
        var index = 1;
        for (var s = 0; s < segments; s++)
        {
            for (var k = 1; k <= SAMPLES_PER_SEGMENT; k++)
            {
                var position = CurvePosition(s, k / (float)SAMPLES_PER_SEGMENT);
                lengthValue += Vector3.Distance(tablePositions[index - 1], position);
                tablePositions[index] = position;
                tableDistances[index] = lengthValue;
                index++;
            }
        }
    }

    private SplineSample SampleAt(int segment, float t, double percent)
    {
        var position = CurvePosition(segment, t);
        var ahead = CurvePosition(segment, MathF.Min(t + TANGENT_STEP, 1f));
        var behind = CurvePosition(segment, MathF.Max(t - TANGENT_STEP, 0f));
        var direction = ahead - behind;
        var forward = direction.LengthSquared() > 1e-14f
            ? Vector3.Normalize(direction)
            : SegmentDirection(segment);
        var a = points[segment];
        var b = points[segment + 1];
        var up = Up(Vector3.Lerp(a.normal, b.normal, t), forward);
        return new SplineSample(position, forward, up, Color.Lerp(a.color, b.color, t), a.size + ((b.size - a.size) * t), percent);
    }

    private Vector3 SegmentDirection(int segment)
    {
        var d = points[segment + 1].position - points[segment].position;
        return d.LengthSquared() > 1e-14f ? Vector3.Normalize(d) : Vector3.UnitZ;
    }

    /// <summary>The normal made square to the direction of travel (world up when the normal is missing or along it).</summary>
    private static Vector3 Up(Vector3 normal, Vector3 forward)
    {
        var n = normal.LengthSquared() > 1e-12f ? normal : Vector3.UnitY;
        var squared = n - (forward * Vector3.Dot(n, forward));
        if (squared.LengthSquared() < 1e-10f)
        {
            squared = Vector3.UnitY - (forward * Vector3.Dot(Vector3.UnitY, forward));
            if (squared.LengthSquared() < 1e-10f)
            {
                return Vector3.UnitY;
            }
        }

        return Vector3.Normalize(squared);
    }

    /// <summary>Centripetal Catmull-Rom between points <paramref name="segment"/> and the next (Barry-Goldman form); the ends mirror their neighbour.</summary>
    private Vector3 CurvePosition(int segment, float u)
    {
        var p1 = points[segment].position;
        var p2 = points[segment + 1].position;
        if (p1 == p2)
        {
            return p1;
        }

        var p0 = segment > 0 ? points[segment - 1].position : p1 + (p1 - p2);
        var p3 = segment + 2 < count ? points[segment + 2].position : p2 + (p2 - p1);
        var t1 = Knot(p0, p1);
        var t2 = t1 + Knot(p1, p2);
        var t3 = t2 + Knot(p2, p3);
        var t = t1 + ((t2 - t1) * u);
        var a1 = Mix(p0, p1, 0f, t1, t);
        var a2 = Mix(p1, p2, t1, t2, t);
        var a3 = Mix(p2, p3, t2, t3, t);
        var b1 = Mix(a1, a2, 0f, t2, t);
        var b2 = Mix(a2, a3, t1, t3, t);
        return Mix(b1, b2, t1, t2, t);
    }

    private static float Knot(Vector3 a, Vector3 b) => MathF.Max(MathF.Sqrt(Vector3.Distance(a, b)), MIN_KNOT);

    private static Vector3 Mix(Vector3 a, Vector3 b, float ta, float tb, float t) => a + ((b - a) * ((t - ta) / (tb - ta)));
}
