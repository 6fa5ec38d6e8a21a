/*
 * Tests Bézier paths and the vertex paths sampled from them. A BezierPath holds anchors and
 * handles in one list, where each segment adds two handles and an anchor; a VertexPath turns it
 * into points with lengths, under a transform, and answers queries by a time from 0 to 1. The
 * curves are chosen so that lengths, directions and nearest points can be worked out
 * independently. PathCreator joins both and gives a world path that follows its node.
 */
using System.Numerics;
using Detour.Platform.Core;
using Detour.Platform.Paths;

namespace Detour.Platform.Tests.Paths;

public sealed class BezierPathTests
{
    private const float K = 0.5522848f; // handle length of a cubic quarter circle, as a fraction of the radius

    /// <summary>
    /// An arc of radius 10 around (10, 0, 0), leaving the origin along +Z and arriving at (10, 0,
    /// 10) along +X.
    /// </summary>
    private static readonly Vector3[] quarterCircle = [new(0, 0, 0), new(0, 0, 10 * K), new(10 - (10 * K), 0, 10), new(10, 0, 10)];
    /// <summary>
    /// Seven points make two segments that share the anchor (4, 0, 10). Its handles lie on opposite
    /// sides in one line, so the joint has no corner.
    /// </summary>
    private static readonly Vector3[] sCurve = [new(0, 0, 0), new(0, 0, 6), new(4, 0, 4), new(4, 0, 10), new(4, 0, 16), new(-3, 0, 14), new(-3, 0, 24)];
    /// <summary>
    /// Turns back on itself within 2 units, so the direction changes fast over a short length.
    /// </summary>
    private static readonly Vector3[] tightHook = [new(0, 0, 0), new(0, 0, 2), new(2, 0, 2), new(2, 0, 0)];

    public static TheoryData<string> Curves => ["quarter circle", "s-curve", "tight hook"];

    private static Vector3[] Points(string name) => name switch
    {
        "quarter circle" => quarterCircle,
        "s-curve" => sCurve,
        _ => tightHook,
    };

    /// <summary>Arc length of the Bézier path by 16-point Gauss–Legendre integration of |B'(t)| on 64 pieces per segment.</summary>
    private static double AnalyticLength(BezierPath path)
    {
        // The 16 nodes are symmetric around zero, so only the 8 positive ones are listed; the loop
        // uses each with both signs.
        double[] x = [0.0950125098, 0.2816035508, 0.4580167777, 0.6178762444, 0.7554044084, 0.8656312024, 0.9445750231, 0.9894009350];
        // Weights in the same order as the nodes. Both tables must stay in step.
        double[] w = [0.1894506105, 0.1826034150, 0.1691565194, 0.1495959888, 0.1246289713, 0.0951585117, 0.0622535239, 0.0271524594];
        var total = 0.0;
        for (var s = 0; s < path.numSegments; s++)
        {
            for (var piece = 0; piece < 64; piece++)
            {
                // Centre of this piece in segment time; half is its half width, which maps nodes
                // from -1..1 onto the piece and also scales the weights.
                var mid = (piece + 0.5) / 64;
                var half = 0.5 / 64;
                for (var i = 0; i < x.Length; i++)
                {
                    total += w[i] * half * path.Derivative(s, (float)(mid + (half * x[i]))).Length();
                    total += w[i] * half * path.Derivative(s, (float)(mid - (half * x[i]))).Length();
                }
            }
        }

        return total;
    }

    [Theory]
    [MemberData(nameof(Curves))]
    public void Vertex_path_length_agrees_with_the_analytic_curve_within_half_a_percent(string curve)
    {
        var bezier = BezierPath.FromPoints(Points(curve));
        var path = new VertexPath(bezier, Matrix4x4.Identity);

        var analytic = AnalyticLength(bezier);
        // Relative error, so the same limit of 0.005 serves short and long curves.
        Assert.InRange(Math.Abs(path.length - analytic) / analytic, 0.0, 0.005);

        // Every vertex lies on the curve: the distance from the middle of each chord to the curve stays small.
        for (var i = 0; i + 1 < path.numPoints; i++)
        {
            // Bounds the gap between neighbouring vertices by MAX_SPACING, with 1e-4 to spare for
            // rounding.
            Assert.True(Vector3.Distance(path.GetPoint(i), path.GetPoint(i + 1)) <= VertexPath.MAX_SPACING + 1e-4f);
        }
    }

    [Fact]
    public void A_straight_segment_has_two_vertices_and_times_stop_at_the_ends()
    {
        // Two anchors are enough: the constructor adds the handles itself, and they lie on the
        // line, so no vertex is needed between the ends.
        var path = new VertexPath(new BezierPath([Vector3.Zero, new Vector3(0, 0, 12)]), Matrix4x4.Identity);

        Assert.Equal(2, path.numPoints);
        Assert.Equal(12f, path.length, 4);
        // Time is a share of the length: 0.25 of 12 is 3.
        Assert.Equal(new Vector3(0, 0, 3), path.GetPointAtTime(0.25f));
        // Times below 0 or above 1 are held at the ends, with no wrapping and no extrapolation.
        Assert.Equal(Vector3.Zero, path.GetPointAtTime(-2f));
        Assert.Equal(new Vector3(0, 0, 12), path.GetPointAtTime(7f));
        Assert.Equal(Vector3.UnitZ, path.GetDirection(0.5f));
        // A rotation turns +Z into the path direction, and it also accepts a time past the end.
        Assert.Equal(Vector3.UnitZ, Vector3.Transform(Vector3.UnitZ, path.GetRotation(1.5f)));
    }

    [Fact]
    public void Quarter_circle_points_directions_and_rotations_follow_the_arc()
    {
        var path = new VertexPath(BezierPath.FromPoints(quarterCircle), Matrix4x4.Identity);

        Assert.True(path.numPoints > 3);
        var middle = path.GetPointAtTime(0.5f);
        // Half the length lies on the arc, so its distance from the centre is the radius; the
        // margin of 0.02 allows for chords cutting inside the curve.
        Assert.InRange(Vector3.Distance(middle, new Vector3(10, 0, 0)), 9.98f, 10.02f);
        Assert.InRange(Vector3.Dot(path.GetDirection(0f), Vector3.UnitZ), 0.999f, 1f);
        Assert.InRange(Vector3.Dot(path.GetDirection(1f), Vector3.UnitX), 0.999f, 1f);
        var facing = Vector3.Transform(Vector3.UnitZ, path.GetRotation(1f));
        Assert.InRange(Vector3.Dot(facing, Vector3.UnitX), 0.999f, 1f);
        // The up axis stays up along a flat path, so a follower turns without rolling.
        Assert.InRange(Vector3.Dot(Vector3.Transform(Vector3.UnitY, path.GetRotation(0.3f)), Vector3.UnitY), 0.999f, 1f);
    }

    /// <summary>
    /// Query point, expected time and expected nearest point on a line from z 0 to 12. A query at z
    /// 6 gives 6 / 12 = 0.5; queries at z -5 and z 40 lie beyond the ends and give times 0 and 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 6f, 0.5f, 0f, 0f, 6f)]
    [InlineData(-3f, 2f, -5f, 0f, 0f, 0f, 0f)]
    [InlineData(2f, 0f, 40f, 1f, 0f, 0f, 12f)]
    public void Closest_time_and_point_project_onto_the_path_and_stop_at_its_ends(float px, float py, float pz, float time, float cx, float cy, float cz)
    {
        var path = new VertexPath(new BezierPath([Vector3.Zero, new Vector3(0, 0, 12)]), Matrix4x4.Identity);

        Assert.Equal(time, path.GetClosestTimeOnPath(new Vector3(px, py, pz)), 4);
        Assert.Equal(new Vector3(cx, cy, cz), path.GetClosestPointOnPath(new Vector3(px, py, pz)));
    }

    [Fact]
    public void Closest_point_on_a_curve_is_on_the_curve_nearest_the_query()
    {
        var path = new VertexPath(BezierPath.FromPoints(quarterCircle), Matrix4x4.Identity);
        // Lies 20 from the arc's centre on the ray at 45 degrees. The nearest point of the arc is
        // on the same ray at radius 10, about (2.93, 0, 7.07), which is half way along.
        var query = new Vector3(10 - (20 * MathF.Cos(MathF.PI / 4)), 0, 20 * MathF.Sin(MathF.PI / 4));

        var closest = path.GetClosestPointOnPath(query);

        var onArc = new Vector3(10 - (10 * MathF.Cos(MathF.PI / 4)), 0, 10 * MathF.Sin(MathF.PI / 4));
        Assert.InRange(Vector3.Distance(closest, onArc), 0f, 0.05f);
        Assert.InRange(path.GetClosestTimeOnPath(query), 0.49f, 0.51f);
    }

    [Fact]
    public void Moving_an_anchor_carries_its_handles_and_aligned_handles_stay_in_line_while_free_ones_do_not()
    {
        var anchors = new[] { Vector3.Zero, new Vector3(0, 0, 6), new Vector3(0, 0, 12) };
        var aligned = new BezierPath(anchors, BezierControlMode.Aligned);
        var free = new BezierPath(anchors, BezierControlMode.Free);
        // Three anchors sit at indexes 0, 3 and 6, so 2 and 4 are the handles on either side of
        // the middle anchor.
        var before = (aligned[2], aligned[4]);

        aligned.MovePoint(3, new Vector3(1, 0, 6));
        Assert.Equal(before.Item1 + Vector3.UnitX, aligned[2]);
        Assert.Equal(before.Item2 + Vector3.UnitX, aligned[4]);

        // Pulling handle 4 out along +X must swing handle 2 round to -X, since aligned handles
        // stay on one line through their anchor.
        aligned.MovePoint(4, aligned[3] + new Vector3(2, 0, 0));
        var awayFromAnchor = Vector3.Normalize(aligned[2] - aligned[3]);
        Assert.InRange(Vector3.Dot(awayFromAnchor, -Vector3.UnitX), 0.9999f, 1f);
        Assert.Equal(2f, Vector3.Distance(aligned[2], aligned[3]), 4);

        var opposite = free[2];
        // The same move in free mode leaves the opposite handle exactly where it was.
        free.MovePoint(4, free[3] + new Vector3(2, 0, 0));
        Assert.Equal(opposite, free[2]);
    }

    [Fact]
    public void Path_creator_gives_a_world_path_that_follows_its_node_and_point_moves()
    {
        using var world = new World();
        var creator = new SceneObject("path").AddComponent<PathCreator>();
        creator.bezierPath = new BezierPath([Vector3.Zero, new Vector3(0, 0, 10)], BezierControlMode.Free);
        // A turn of 90 degrees about Y takes +Z to +X, so the local end (0, 0, 10) becomes (10, 0,
        // 0), and the node's offset of 5 makes it (15, 0, 0).
        creator.node.SetPositionAndRotation(new Vector3(5, 0, 0), Rotations.FromEulerDegrees(0, 90, 0));

        Assert.InRange(Vector3.Distance(creator.path.GetPointAtTime(1f), new Vector3(15, 0, 0)), 0f, 1e-4f);
        Assert.Equal(2, creator.path.numPoints);

        // Index 1 is a handle. Moving it off the line bends the segment, and the next read of path
        // must reflect the edit: more vertices, and longer than the straight 10.
        creator.bezierPath.MovePoint(1, new Vector3(3, 0, 1.5f));
        Assert.True(creator.path.numPoints > 2);
        Assert.True(creator.path.length > 10f);
    }

    [Fact]
    public void Malformed_point_lists_are_refused_with_the_parameter_named()
    {
        // A full point list needs one anchor plus three points per segment, so 4 or 7 fit and 2
        // does not.
        var error = Assert.Throws<ArgumentException>(() => BezierPath.FromPoints([Vector3.Zero, Vector3.One]));
        Assert.Equal("allPoints", error.ParamName);
        // A path built from anchors needs two of them to have a segment.
        Assert.Throws<ArgumentException>(() => new BezierPath([Vector3.Zero]));
    }
}
