using System.Numerics;
using Detour.Platform.Core;
using Detour.Platform.Rendering;

namespace Detour.Game.Util;

public static partial class MathExt
{
    /// <summary>The number of planes that bound a camera's view: left, right, bottom, top, near, far.</summary>
    public const int FRUSTUM_PLANE_COUNT = 6;

    /// <summary>
    /// Converts a position in screen pixels to fractions of the screen: both components over the width, both
    /// over the height, or x over the width and y over the height. A component over a zero size is 0.
    /// </summary>
    public static Vector2 PixelToScreenPercentage(Vector2 vector, ScreenAxisType axis)
    {
        float width = Screen.width;
        float height = Screen.height;
        var (xSize, ySize) = axis switch
        {
            ScreenAxisType.Width => (width, width),
            ScreenAxisType.Height => (height, height),
            ScreenAxisType.Both => (width, height),
            _ => throw new ArgumentOutOfRangeException(nameof(axis), axis, "Unknown screen axis."),
        };
        return new Vector2(xSize == 0f ? 0f : vector.X / xSize, ySize == 0f ? 0f : vector.Y / ySize);
    }

    /// <summary>The component-wise mean of the vectors; zero for none.</summary>
    public static Vector3 AverageVector(IReadOnlyList<Vector3> vectors)
    {
        ArgumentNullException.ThrowIfNull(vectors);
        var sum = Vector3.Zero;
        for (var i = 0; i < vectors.Count; i++)
        {
            sum += vectors[i];
        }

        return vectors.Count == 0 ? sum : sum / vectors.Count;
    }

    /// <summary>The component-wise mean of the vectors; zero for none.</summary>
    public static Vector2 AverageVector(IReadOnlyList<Vector2> vectors)
    {
        ArgumentNullException.ThrowIfNull(vectors);
        var sum = Vector2.Zero;
        for (var i = 0; i < vectors.Count; i++)
        {
            sum += vectors[i];
        }

        return vectors.Count == 0 ? sum : sum / vectors.Count;
    }

    /// <summary>The mean world position of the nodes; zero for none.</summary>
    public static Vector3 AveragePosition(IReadOnlyList<Node> nodes)
    {
        ArgumentNullException.ThrowIfNull(nodes);
        var sum = Vector3.Zero;
        for (var i = 0; i < nodes.Count; i++)
        {
            sum += nodes[i].position;
        }

        return nodes.Count == 0 ? sum : sum / nodes.Count;
    }

    /// <summary>
    /// Fills <paramref name="planes"/> (at least six) with the camera's view planes, normals pointing inwards:
    /// left, right, bottom, top, near, far, taken from the world-to-clip matrix.
    /// </summary>
    public static void CalculateFrustumPlanes(Camera camera, Span<Plane> planes)
    {
        ArgumentNullException.ThrowIfNull(camera);
        if (planes.Length < FRUSTUM_PLANE_COUNT)
        {
            throw new ArgumentException("Six planes are needed.", nameof(planes));
        }

        // Row vectors: clip = (point, 1) × M, so clip component j is the dot product with column j of M.
        var m = camera.worldToCameraMatrix * camera.projectionMatrix;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = ToPlane(w + x);
        planes[1] = ToPlane(w - x);
        planes[2] = ToPlane(w + y);
        planes[3] = ToPlane(w - y);
        planes[4] = ToPlane(w + z);
        planes[5] = ToPlane(w - z);
    }

    /// <summary>True when <paramref name="point"/> lies inside the camera's view, between its near and far planes.</summary>
    public static bool IsInsideFrustum(Camera camera, Vector3 point)
    {
        Span<Plane> planes = stackalloc Plane[FRUSTUM_PLANE_COUNT];
        CalculateFrustumPlanes(camera, planes);
        return IsInsideFrustum(planes, point);
    }

    /// <summary>True when <paramref name="point"/> lies on the inner side (or on) every plane.</summary>
    public static bool IsInsideFrustum(ReadOnlySpan<Plane> planes, Vector3 point)
    {
        foreach (var plane in planes)
        {
            if (Plane.DotCoordinate(plane, point) < 0f)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Where the line through <paramref name="point1"/> and <paramref name="point2"/> crosses the circle; with
    /// <paramref name="segment"/> only points between the two count. Returns how many (0, 1 or 2); the points
    /// come in their order along the direction from <paramref name="point1"/> to <paramref name="point2"/>, and
    /// an output without a point is <see cref="VectorExt.NaN2"/>.
    /// </summary>
    public static int GetCircleLineIntersections(Vector2 center, float radius, Vector2 point1, Vector2 point2, bool segment, out Vector2 intersection1, out Vector2 intersection2)
    {
        intersection1 = VectorExt.NaN2;
        intersection2 = VectorExt.NaN2;
        var direction = point2 - point1;
        var offset = point1 - center;
        var a = Vector2.Dot(direction, direction);
        var b = 2f * Vector2.Dot(offset, direction);
        var c = Vector2.Dot(offset, offset) - (radius * radius);
        var discriminant = (b * b) - (4f * a * c);
        if (a == 0f || discriminant < 0f)
        {
            return 0;
        }

        var root = MathF.Sqrt(discriminant);
        var t1 = (-b - root) / (2f * a);
        var t2 = (-b + root) / (2f * a);
        var count = 0;
        if (!segment || (t1 >= 0f && t1 <= 1f))
        {
            intersection1 = point1 + (direction * t1);
            count++;
        }

        if (discriminant > 0f && (!segment || (t2 >= 0f && t2 <= 1f)))
        {
            var point = point1 + (direction * t2);
            if (count == 0)
            {
                intersection1 = point;
            }
            else
            {
                intersection2 = point;
            }

            count++;
        }

        return count;
    }

    private static Plane ToPlane(Vector4 coefficients) =>
        Plane.Normalize(new Plane(coefficients.X, coefficients.Y, coefficients.Z, coefficients.W));
}
