using System.Numerics;
using Detour.Platform.Core;

namespace Detour.Platform.Paths;

/// <summary>
/// A Bézier path sampled into world-space vertices. Curved stretches are split until each chord stays within
/// <see cref="TOLERANCE"/> of the curve and no longer than <see cref="MAX_SPACING"/>; a straight segment keeps
/// only its two ends, so a straight single-segment path has 2 vertices. Time runs from 0 at the first vertex
/// to 1 at the last in proportion to the distance travelled; times outside [0, 1] stop at the ends.
/// </summary>
public sealed class VertexPath
{
    /// <summary>Largest distance, in world units, between a chord and the curve it stands for.</summary>
    public const float TOLERANCE = 0.002f;

    /// <summary>Longest chord of a curved stretch.</summary>
    public const float MAX_SPACING = 0.5f;

    private const int MAX_DEPTH = 16;

    private readonly List<Vector3> vertexList = [];
    private readonly List<float> distances = [];

    /// <summary>Samples <paramref name="bezier"/>, whose points are in a local frame placed by <paramref name="localToWorld"/>.</summary>
    public VertexPath(BezierPath bezier, Matrix4x4 localToWorld)
    {
        ArgumentNullException.ThrowIfNull(bezier);
        up = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, localToWorld));
        for (var s = 0; s < bezier.numSegments; s++)
        {
            var (a, b, c, d) = bezier.GetSegment(s);
            a = Vector3.Transform(a, localToWorld);
            b = Vector3.Transform(b, localToWorld);
            c = Vector3.Transform(c, localToWorld);
            d = Vector3.Transform(d, localToWorld);
            if (s == 0)
            {
                Add(a);
            }

            Subdivide(a, b, c, d, 0);
        }

        // A path whose points all coincide still has a first and a last vertex.
        if (vertexList.Count == 1)
        {
            vertexList.Add(vertexList[0]);
            distances.Add(0f);
        }
    }

    /// <summary>The world up axis of the path's frame, used for rotations along it.</summary>
    public Vector3 up { get; }

    public int numPoints => vertexList.Count;

    public IReadOnlyList<Vector3> vertices => vertexList;

    /// <summary>Total length of the vertex path in world units.</summary>
    public float length => distances[^1];

    /// <summary>The distance along the path at vertex <paramref name="index"/>.</summary>
    public float DistanceAtVertex(int index) => distances[index];

    public Vector3 GetPoint(int index) => vertexList[index];

    public Vector3 GetPointAtTime(float t)
    {
        var (i, f) = Locate(t);
        return Vector3.Lerp(vertexList[i], vertexList[i + 1], f);
    }

    public Vector3 GetPointAtDistance(float distance) => GetPointAtTime(length > 0f ? distance / length : 0f);

    /// <summary>The unit direction of travel at time <paramref name="t"/> (the direction of the chord it lies on).</summary>
    public Vector3 GetDirection(float t)
    {
        var (i, _) = Locate(t);
        return Direction(i);
    }

    /// <summary>Facing along the direction of travel with the path frame's up as up.</summary>
    public Quaternion GetRotation(float t) => Rotations.LookRotation(GetDirection(t), up);

    /// <summary>The time of the point of the path nearest to <paramref name="worldPoint"/>.</summary>
    public float GetClosestTimeOnPath(Vector3 worldPoint)
    {
        var (segment, f) = Closest(worldPoint);
        return length > 0f ? (distances[segment] + ((distances[segment + 1] - distances[segment]) * f)) / length : 0f;
    }

    public Vector3 GetClosestPointOnPath(Vector3 worldPoint)
    {
        var (segment, f) = Closest(worldPoint);
        return Vector3.Lerp(vertexList[segment], vertexList[segment + 1], f);
    }

    private (int segment, float fraction) Closest(Vector3 p)
    {
        var best = float.MaxValue;
        var bestSegment = 0;
        var bestFraction = 0f;
        for (var i = 0; i + 1 < vertexList.Count; i++)
        {
            var a = vertexList[i];
            var ab = vertexList[i + 1] - a;
            var lengthSquared = ab.LengthSquared();
            var f = lengthSquared > 0f ? Math.Clamp(Vector3.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
            var d = Vector3.DistanceSquared(p, a + (ab * f));
            if (d < best)
            {
                best = d;
                bestSegment = i;
                bestFraction = f;
            }
        }

        return (bestSegment, bestFraction);
    }

    /// <summary>The chord holding time <paramref name="t"/> (clamped to [0, 1]) and the fraction along it.</summary>
    private (int index, float fraction) Locate(float t)
    {
        var target = Math.Clamp(t, 0f, 1f) * length;
        var lo = 0;
        var hi = distances.Count - 1;

        // Binary search for the last vertex at or before the target distance.
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (distances[mid] <= target)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        var span = distances[lo + 1] - distances[lo];
        return (lo, span > 0f ? Math.Clamp((target - distances[lo]) / span, 0f, 1f) : 0f);
    }

    private Vector3 Direction(int chord)
    {
        var d = vertexList[chord + 1] - vertexList[chord];
        return d.LengthSquared() > 0f ? Vector3.Normalize(d) : Vector3.UnitZ;
    }

    private void Subdivide(Vector3 a, Vector3 b, Vector3 c, Vector3 d, int depth)
    {
        var deviation = MathF.Max(DistanceToChord(b, a, d), DistanceToChord(c, a, d));
        var curved = deviation > 1e-5f;
        if (depth < MAX_DEPTH && (deviation > TOLERANCE || (curved && Vector3.Distance(a, d) > MAX_SPACING)))
        {
            // De Casteljau split at the middle.
            var ab = (a + b) * 0.5f;
            var bc = (b + c) * 0.5f;
            var cd = (c + d) * 0.5f;
            var abc = (ab + bc) * 0.5f;
            var bcd = (bc + cd) * 0.5f;
            var mid = (abc + bcd) * 0.5f;
            Subdivide(a, ab, abc, mid, depth + 1);
            Subdivide(mid, bcd, cd, d, depth + 1);
            return;
        }

        Add(d);
    }

    /// <summary>Distance of a handle from the chord, counting a handle beyond either end as off the chord.</summary>
    private static float DistanceToChord(Vector3 p, Vector3 a, Vector3 d)
    {
        var ad = d - a;
        var lengthSquared = ad.LengthSquared();
        if (lengthSquared <= 1e-12f)
        {
            return Vector3.Distance(p, a);
        }

        var f = Math.Clamp(Vector3.Dot(p - a, ad) / lengthSquared, 0f, 1f);
        return Vector3.Distance(p, a + (ad * f));
    }

    private void Add(Vector3 point)
    {
        if (vertexList.Count > 0 && Vector3.DistanceSquared(vertexList[^1], point) <= 1e-12f)
        {
            return;
        }

        distances.Add(vertexList.Count == 0 ? 0f : distances[^1] + Vector3.Distance(vertexList[^1], point));
        vertexList.Add(point);
    }
}
