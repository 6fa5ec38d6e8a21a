using System.Numerics;
using Detour.Platform.Core;

namespace Detour.Platform.Splines;

/// <summary>
/// A smooth curve through control points in world space (centripetal Catmull-Rom, so unevenly spaced points
/// never make loops or cusps). Places on it are addressed by <see cref="SplineSample.percent"/>, the
/// fraction of its length. Every change of the points raises <see cref="version"/>; the curve's length table
/// is rebuilt lazily on the next query. It lives on a scene object so that road, mesh and followers can find
/// it, but it does not use its node. Allocation-free after warm-up: reading all points copies, everything
/// else reuses its buffers.
/// </summary>
public sealed partial class Spline : Component
{
    /// <summary>Curve pieces each segment between two control points is measured and searched in.</summary>
    public const int SAMPLES_PER_SEGMENT = 16;

    private SplinePoint[] points = [];
    private int count;

    /// <summary>Grows by one with every change of the points.</summary>
    public int version { get; private set; }

    public int pointCount => count;

    /// <summary>A copy of the control points, in order, each with its created hash.</summary>
    public SplinePoint[] GetPoints()
    {
        var copy = new SplinePoint[count];
        Array.Copy(points, copy, count);
        return copy;
    }

    /// <summary>Copies the control points into <paramref name="results"/> (cleared first), without allocating once it has grown.</summary>
    public void GetPoints(List<SplinePoint> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        for (var i = 0; i < count; i++)
        {
            results.Add(points[i]);
        }
    }

    /// <summary>Rebuilds the spline from exactly these points, in this order.</summary>
    public void SetPoints(ReadOnlySpan<SplinePoint> newPoints)
    {
        if (points.Length < newPoints.Length)
        {
            points = new SplinePoint[Math.Max(newPoints.Length, points.Length * 2)];
        }

        newPoints.CopyTo(points);
        if (count > newPoints.Length)
        {
            Array.Clear(points, newPoints.Length, count - newPoints.Length);
        }

        count = newPoints.Length;
        Changed();
    }

    public void SetPoints(SplinePoint[] newPoints)
    {
        ArgumentNullException.ThrowIfNull(newPoints);
        SetPoints(newPoints.AsSpan());
    }

    /// <summary>A copy of the point at <paramref name="index"/>.</summary>
    public SplinePoint GetPoint(int index)
    {
        CheckIndex(index);
        return points[index];
    }

    /// <summary>Replaces the point at <paramref name="index"/>.</summary>
    public void SetPoint(int index, SplinePoint point)
    {
        CheckIndex(index);
        points[index] = point;
        Changed();
    }

    /// <summary>Moves only the point at <paramref name="index"/>; its handles move by the same offset.</summary>
    public void SetPointPosition(int index, Vector3 position)
    {
        CheckIndex(index);
        if (points[index].position == position)
        {
            return;
        }

        points[index].SetPosition(position);
        Changed();
    }

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The spline has {count} points.");
        }
    }

    private void Changed()
    {
        version++;
        tableDirty = true;
    }
}
