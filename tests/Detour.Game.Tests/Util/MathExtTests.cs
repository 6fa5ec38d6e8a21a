/*
 * Fixes the conventions of the math helpers: the direction and range of angles, clamping,
 * degenerate input, and the text formats for numbers and times. Most tests call pure functions
 * with hand-worked values. Those that depend on the screen size open a ScreenScope first, and
 * those that need a camera or nodes create a World before any scene object. Results of rotations
 * go through AssertClose, because trigonometry in floats rarely lands on exact values.
 */
using System.Numerics;
using Detour.Game.Util;
using Detour.Platform.Core;
using Detour.Platform.Rendering;

namespace Detour.Game.Tests.Util;

public class MathExtTests
{
    /// <summary>
    /// Angles run from -180 to 180 and not from 0 to 360, so (-1, -1) gives -135 instead of 225.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 1f, 90f)]
    [InlineData(-1f, 0f, 180f)]
    [InlineData(0f, -1f, -90f)]
    [InlineData(1f, 1f, 45f)]
    [InlineData(-1f, -1f, -135f)]
    public void Vector2AngleInDeg_is_counter_clockwise_from_x(float x, float y, float expected)
    {
        Assert.Equal(expected, MathExt.Vector2AngleInDeg(new Vector2(x, y)), 4);
        // The same direction is measured from (3, 4), which shows that only the difference of the
        // points counts.
        Assert.Equal(expected, MathExt.Vector2AngleInDeg(new Vector2(3f, 4f), new Vector2(3f + x, 4f + y)), 4);
    }

    [Fact]
    public void Vector2AngleInDeg_between_points_is_the_direction_from_the_first()
    {
        Assert.Equal(180f, MathExt.Vector2AngleInDeg(Vector2.Zero, new Vector2(-1f, 0f)));
        Assert.Equal(-90f, MathExt.Vector2AngleInDeg(new Vector2(1f, 3f), new Vector2(1f, 1f)));
    }

    /// <summary>
    /// Width and Height divide both coordinates by that one size, which keeps proportions: 960 /
    /// 1080 = 0.889 and 540 / 1920 = 0.28125. Both divides each coordinate by its own size.
    /// </summary>
    [Theory]
    [InlineData(ScreenAxisType.Width, 0.5f, 0.8888889f)]
    [InlineData(ScreenAxisType.Height, 0.28125f, 0.5f)]
    [InlineData(ScreenAxisType.Both, 0.5f, 0.5f)]
    public void PixelToScreenPercentage_divides_by_the_chosen_sizes(ScreenAxisType axis, float x, float y)
    {
        using var screen = new ScreenScope(1080, 1920);

        var result = MathExt.PixelToScreenPercentage(new Vector2(540f, 960f), axis);

        Assert.Equal(x, result.X, 6);
        Assert.Equal(y, result.Y, 6);
    }

    [Fact]
    public void PixelToScreenPercentage_over_a_zero_size_is_zero()
    {
        using var screen = new ScreenScope(0, 100);

        // The axis without a size gives 0 instead of infinity, and the other is still divided: 50
        // / 100 = 0.5.
        Assert.Equal(new Vector2(0f, 0.5f), MathExt.PixelToScreenPercentage(new Vector2(30f, 50f), ScreenAxisType.Both));
    }

    /// <summary>
    /// The rows cover a foot inside the segment, one past either end, and a segment of no length,
    /// where the shared point is the answer.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3> NearestPointCases => new()
    {
        // point1, point2, position, nearest
        { Vector3.Zero, new Vector3(10f, 0f, 0f), new Vector3(4f, 3f, -2f), new Vector3(4f, 0f, 0f) },
        { Vector3.Zero, new Vector3(10f, 0f, 0f), new Vector3(15f, 1f, 0f), new Vector3(10f, 0f, 0f) },
        { Vector3.Zero, new Vector3(10f, 0f, 0f), new Vector3(-5f, 1f, 0f), Vector3.Zero },
        { new Vector3(2f, 2f, 2f), new Vector3(2f, 2f, 2f), new Vector3(9f, 9f, 9f), new Vector3(2f, 2f, 2f) },
    };

    [Theory]
    [MemberData(nameof(NearestPointCases))]
    public void NearestLinePoint_stays_on_the_segment(Vector3 point1, Vector3 point2, Vector3 position, Vector3 expected)
    {
        Assert.Equal(expected, MathExt.NearestLinePoint(point1, point2, position));
        Assert.Equal(Vector3.Distance(expected, position), MathExt.LineDistance(point1, point2, position), 5);
    }

    [Fact]
    public void NearestInfiniteLinePoint_does_not_stop_at_the_ends()
    {
        // The second argument is a direction and not a second point. The next line shows it: a
        // zero vector there leaves no line to follow, so the starting point itself comes back.
        Assert.Equal(new Vector3(15f, 0f, 0f), MathExt.NearestInfiniteLinePoint(Vector3.Zero, new Vector3(2f, 0f, 0f), new Vector3(15f, 1f, 0f)));
        Assert.Equal(new Vector3(1f, 1f, 1f), MathExt.NearestInfiniteLinePoint(new Vector3(1f, 1f, 1f), Vector3.Zero, new Vector3(5f, 0f, 0f)));
    }

    [Fact]
    public void InverseLerp_of_vectors_projects_onto_the_line()
    {
        var a = Vector3.Zero;
        var b = new Vector3(2f, 0f, 0f);
        var beyond = new Vector3(3f, 5f, 0f);

        // The offset is projected onto the line: (3 * 2 + 5 * 0) / 4 = 1.5, so the distance to the
        // side has no effect.
        Assert.Equal(1.5f, VectorExt.InverseLerp(a, b, beyond));
        // The two classes differ when start and end coincide: VectorExt gives NaN, and MathExt
        // gives 0.
        Assert.True(float.IsNaN(VectorExt.InverseLerp(a, a, beyond)));
        Assert.Equal(1.5f, MathExt.InverseLerpUnclamped(a, b, beyond));
        Assert.Equal(1f, MathExt.InverseLerp(a, b, beyond));
        Assert.Equal(0f, MathExt.InverseLerp(a, b, new Vector3(-3f, 0f, 0f)));
        Assert.Equal(0f, MathExt.InverseLerpUnclamped(a, a, beyond));
        Assert.Equal(-0.5f, MathExt.InverseLerpUnclamped(2f, 4f, 1f));
        Assert.Equal(0f, MathExt.InverseLerpUnclamped(2f, 2f, 1f));
    }

    /// <summary>
    /// The result is not wrapped back into one turn. From 350 to 10 the short way is +20, so
    /// halfway is 360, and from 0 to 270 it is -90.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0.5f, 360f)]
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(0f, 270f, 1f, -90f)]
    [InlineData(0f, 90f, 2f, 90f)] // t is clamped
    public void LerpAngle_goes_the_short_way(float a, float b, float t, float expected)
    {
        Assert.Equal(expected, MathExt.LerpAngle(a, b, t), 4);
    }

    /// <summary>
    /// The angle is first brought into -180 to 180: 200 becomes -160 and is held at -80, while -190
    /// becomes 170 and is held at 80.
    /// </summary>
    [Theory]
    [InlineData(350f, -80f, 80f, -10f)]
    [InlineData(200f, -80f, 80f, -80f)]
    [InlineData(-190f, -80f, 80f, 80f)]
    [InlineData(720f + 45f, -80f, 80f, 45f)]
    public void ClampAngle_wraps_before_clamping(float angle, float from, float to, float expected)
    {
        Assert.Equal(expected, MathExt.ClampAngle(angle, from, to), 4);
    }

    [Fact]
    public void Rotations_of_2_vectors_are_counter_clockwise_in_degrees()
    {
        AssertClose(new Vector2(0f, 1f), new Vector2(1f, 0f).Rotate(90f));
        AssertClose(new Vector2(-2f, 0f), MathExt.RotateVector2(new Vector2(0f, 2f), 90f));
        AssertClose(new Vector2(-1f, 0f), MathExt.DegreeToVector2(180f));
        AssertClose(new Vector2(0f, -1f), MathExt.RadianToVector2(-MathF.PI / 2f));
        Assert.Equal(MathF.PI / 2f, MathExt.Vector2AngleInRad(new Vector2(0f, 3f)), 5);
    }

    [Fact]
    public void Lerps_along_curves_and_polylines()
    {
        // The middle point only pulls the curve: at 0.5 the weights are 0.25, 0.5 and 0.25, which
        // gives (1, 1, 0). A t of 3 is clamped to the end.
        Assert.Equal(new Vector3(1f, 1f, 0f), MathExt.LerpBezier(Vector3.Zero, new Vector3(1f, 2f, 0f), new Vector3(2f, 0f, 0f), 0.5f));
        Assert.Equal(new Vector3(2f, 0f, 0f), MathExt.LerpBezier(Vector3.Zero, new Vector3(1f, 2f, 0f), new Vector3(2f, 0f, 0f), 3f));

        // The segments are 1 and 10 long, yet each takes half of t. So 0.5 is the corner and 0.75
        // the middle of the long segment; speed along the line is not constant.
        Vector3[] polyline = [Vector3.Zero, new(1f, 0f, 0f), new(1f, 10f, 0f)];
        Assert.Equal(new Vector3(1f, 0f, 0f), MathExt.LerpMultiple(polyline, 0.5f));
        Assert.Equal(new Vector3(1f, 5f, 0f), MathExt.LerpMultiple(polyline, 0.75f));
        Assert.Equal(new Vector3(1f, 10f, 0f), MathExt.LerpMultiple(polyline, 2f));
        Assert.Equal(Vector3.Zero, MathExt.LerpMultiple(polyline, -1f));
        Assert.Equal(new Vector3(4f, 4f, 4f), MathExt.LerpMultiple([new Vector3(4f, 4f, 4f)], 0.3f));
        // With no points there is no value to return, so this throws, while a single point is
        // returned for any t.
        Assert.Equal("points", Assert.Throws<ArgumentException>(() => MathExt.LerpMultiple([], 0.5f)).ParamName);
    }

    /// <summary>
    /// Points are ordered along the direction from point1 to point2. With the segment limit, hits
    /// outside it are dropped and a remaining one moves into the first slot, as in the second row.
    /// Unused slots hold NaN2, so callers should go by the count.
    /// </summary>
    public static TheoryData<Vector2, Vector2, bool, int, Vector2, Vector2> CircleCases => new()
    {
        // Unit circle at the origin. point1, point2, segment only, count, first, second.
        { new Vector2(-2f, 0f), new Vector2(2f, 0f), true, 2, new Vector2(-1f, 0f), new Vector2(1f, 0f) },
        { new Vector2(0f, 0f), new Vector2(2f, 0f), true, 1, new Vector2(1f, 0f), VectorExt.NaN2 },
        { new Vector2(0f, 0f), new Vector2(2f, 0f), false, 2, new Vector2(-1f, 0f), new Vector2(1f, 0f) },
        { new Vector2(2f, 0f), new Vector2(3f, 0f), true, 0, VectorExt.NaN2, VectorExt.NaN2 },
        { new Vector2(2f, 0f), new Vector2(3f, 0f), false, 2, new Vector2(-1f, 0f), new Vector2(1f, 0f) },
        { new Vector2(-2f, 1f), new Vector2(2f, 1f), true, 1, new Vector2(0f, 1f), VectorExt.NaN2 }, // tangent
        { new Vector2(-2f, 3f), new Vector2(2f, 3f), false, 0, VectorExt.NaN2, VectorExt.NaN2 },
        { new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), false, 0, VectorExt.NaN2, VectorExt.NaN2 }, // no line
    };

    [Theory]
    [MemberData(nameof(CircleCases))]
    public void GetCircleLineIntersections_counts_and_orders_the_points(Vector2 point1, Vector2 point2, bool segment, int count, Vector2 first, Vector2 second)
    {
        Assert.Equal(count, MathExt.GetCircleLineIntersections(Vector2.Zero, 1f, point1, point2, segment, out var i1, out var i2));
        Assert.Equal(first, i1);
        Assert.Equal(second, i2);
    }

    /// <summary>
    /// At a depth of 10 the 60 degree view reaches 10 * tan(30°) = 5.77 up, so a height of 5 is
    /// inside and 6 is outside.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 0f, -10f, false)] // behind
    [InlineData(0f, 0f, 0.1f, false)] // before the near plane
    [InlineData(0f, 0f, 2000f, false)] // beyond the far plane
    [InlineData(100f, 0f, 10f, false)] // off to the right
    [InlineData(0f, 5f, 10f, true)] // inside the 60 degree vertical view
    [InlineData(0f, 6f, 10f, false)] // above it
    public void IsInsideFrustum_tests_all_six_planes(float x, float y, float z, bool inside)
    {
        // A square screen makes the aspect ratio 1, so the view is as wide as it is high.
        using var screen = new ScreenScope(1000, 1000);
        using var world = new World();
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.node.position = new Vector3(0f, 0f, 0f);

        Assert.Equal(inside, MathExt.IsInsideFrustum(camera, new Vector3(x, y, z)));

        // Moving the camera moves the view with it.
        camera.node.position = new Vector3(0f, 0f, 100f);
        // With the camera at 100, the point at 10 that was in view for the first row now lies
        // behind it.
        Assert.False(MathExt.IsInsideFrustum(camera, new Vector3(0f, 0f, 10f)));
    }

    /// <summary>
    /// The sign is ignored, and places beyond the number read as 0. int.MinValue is included
    /// because its absolute value does not fit in an int.
    /// </summary>
    [Theory]
    [InlineData(12345, 0, 5)]
    [InlineData(12345, 4, 1)]
    [InlineData(12345, 5, 0)]
    [InlineData(-987, 1, 8)]
    [InlineData(int.MinValue, 9, 2)]
    public void GetDigitFromInteger_counts_places_from_the_ones(int x, int n, int digit)
    {
        Assert.Equal(digit, MathExt.GetDigitFromInteger(x, n));
    }

    /// <summary>
    /// Only digits at the very end count, so "Pattern3b" has no suffix. The value -1 stands for
    /// both no digits and a number too large for an int.
    /// </summary>
    [Theory]
    [InlineData("Level12", 12)]
    [InlineData("12", 12)]
    [InlineData("Level", -1)]
    [InlineData("", -1)]
    [InlineData("Pattern3b", -1)]
    [InlineData("x99999999999", -1)] // does not fit
    public void GetLastIntegerSuffix_reads_the_trailing_digits(string text, int expected)
    {
        Assert.Equal(expected, MathExt.GetLastIntegerSuffix(text));
    }

    [Theory]
    [InlineData(1500d, "1.5k")]
    [InlineData(0.002d, "2m")]
    [InlineData(999.999d, "1k")] // rounding carries into the next prefix
    [InlineData(-2500d, "-2.5k")]
    [InlineData(0d, "0")]
    [InlineData(12d, "12")]
    [InlineData(3.2e9, "3.2G")]
    public void GetMetricNumber_uses_si_prefixes(double number, string expected)
    {
        Assert.Equal(expected, MathExt.GetMetricNumber(number));
    }

    [Fact]
    public void Small_number_predicates()
    {
        // A negative odd number leaves a remainder of -1 in C#, so a check for a remainder of 1
        // alone would miss -3.
        Assert.True(MathExt.IsOdd(-3));
        Assert.True(MathExt.IsEven(-4));
        Assert.False(MathExt.IsOdd(0));
        Assert.True(MathExt.IsInteger(-2f));
        Assert.False(MathExt.IsInteger(2.5f));
        Assert.False(MathExt.IsInteger(float.PositiveInfinity));
        Assert.True(MathExt.IntToBool(-1));
        Assert.False(MathExt.IntToBool(0));
        // The tolerance is inclusive, and 0.25 is exact in binary, so the boundary can be tested
        // without rounding trouble.
        Assert.True(MathExt.IsApproximatelyEqual(1f, 1.25f, 0.25f));
        Assert.False(MathExt.IsApproximatelyEqual(1f, 1.3f, 0.25f));
        // Fractions of a second are cut off and not rounded. Minutes do not roll over into hours,
        // so 3660 seconds read 61:00, and negative times show as zero.
        Assert.Equal("02:05", MathExt.FloatToTime(125.7f));
        Assert.Equal("61:00", MathExt.FloatToTime(3660f));
        Assert.Equal("00:00", MathExt.FloatToTime(-4f));
    }

    [Fact]
    public void Averages_of_vectors_and_node_positions()
    {
        Assert.Equal(new Vector3(2f, 1f, 0f), MathExt.AverageVector([Vector3.Zero, new Vector3(4f, 2f, 0f)]));
        // An empty input gives zero, where a plain division by the count would give NaN.
        Assert.Equal(Vector3.Zero, MathExt.AverageVector(Array.Empty<Vector3>()));
        Assert.Equal(new Vector2(1f, 1f), MathExt.AverageVector([new Vector2(0f, 3f), new Vector2(2f, -1f)]));

        using var world = new World();
        var a = new SceneObject("a").node;
        var b = new SceneObject("b").node;
        a.position = new Vector3(2f, 0f, 0f);
        b.position = new Vector3(0f, 0f, 4f);
        Assert.Equal(new Vector3(1f, 0f, 2f), MathExt.AveragePosition([a, b]));
    }

    /// <summary>
    /// Compares by distance, so the error of both components counts together, and the message
    /// prints both vectors, which a bare Assert.True would not.
    /// </summary>
    private static void AssertClose(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");
    }
}
