/*
 * Checks the spline itself: storing and copying control points, evaluating and projecting, finding
 * the stretch a percent lies on, and degenerate input such as no points or coinciding ones. Most
 * tests use Straight, whose default line runs from z = 0 to z = 16, so percent p lies at z = 16p
 * and results can be worked out by hand. Other test classes use Straight too, and their expected
 * numbers depend on its defaults. Tests that need a bend or uneven spacing set their own points.
 */
using System.Numerics;
using Detour.Platform.Core;
using Detour.Platform.Splines;

namespace Detour.Platform.Tests.Splines;

public sealed class SplineTests
{
    /// <summary>A straight road along +z through points every 4 units.</summary>
    internal static Spline Straight(int points = 5, float spacing = 4f)
    {
        var spline = new Spline();
        var list = new SplinePoint[points];
        for (var i = 0; i < points; i++)
        {
            list[i] = new SplinePoint(new Vector3(0f, 0f, i * spacing));
        }

        spline.SetPoints(list);
        return spline;
    }

    [Fact]
    public void Every_field_and_the_created_hash_survive_reading_and_writing_the_points()
    {
        var spline = Straight(3);
        var points = spline.GetPoints();
        points[1] = new SplinePoint(new Vector3(1f, 2f, 3f))
        {
            type = SplinePoint.Type.Broken,
            color = new Color(0.1f, 0.2f, 0.3f),
            normal = Vector3.UnitX,
            size = 2.5f,
            tangent = new Vector3(9f, 9f, 9f),
            tangent2 = new Vector3(-9f, 0f, 1f),
            createdhash = 17,
        };
        // The points go through two rounds of writing and reading, so a field lost or altered in
        // either direction makes the final comparison fail.
        spline.SetPoints(points);
        var again = spline.GetPoints();
        spline.SetPoints(again);

        Assert.Equal(points, spline.GetPoints());
        Assert.Equal(17, spline.GetPoint(1).createdhash);
        // A point that was not given a hash reads back as -1, not 0.
        Assert.Equal(-1, spline.GetPoint(0).createdhash);
    }

    [Fact]
    public void Reading_gives_copies_that_do_not_change_the_spline()
    {
        var spline = Straight(3);
        var copy = spline.GetPoints();
        // Both ways of reading are tried: an element of the array from GetPoints and a single
        // point from GetPoint. Changing either must not reach the spline; a change goes in through
        // the setters.
        copy[0].position = new Vector3(50f, 0f, 0f);
        var point = spline.GetPoint(1);
        point.createdhash = 99;

        Assert.Equal(Vector3.Zero, spline.GetPoint(0).position);
        Assert.Equal(-1, spline.GetPoint(1).createdhash);
    }

    [Fact]
    public void Setting_a_point_position_moves_only_that_point_and_its_tangents_by_the_same_offset()
    {
        var spline = Straight(3);
        var p = spline.GetPoint(1);
        // Tangents are stored as positions and not as offsets from the point. Here they sit at z =
        // 5 and z = 3 around the point at z = 4, so moving the point 2 units in x must move both
        // by the same 2 units.
        p.tangent = p.position + new Vector3(0f, 0f, 1f);
        p.tangent2 = p.position - new Vector3(0f, 0f, 1f);
        p.createdhash = 5;
        spline.SetPoint(1, p);
        // Read after SetPoint, so that the increase checked at the end comes from SetPointPosition
        // alone.
        var version = spline.version;

        spline.SetPointPosition(1, new Vector3(2f, 0f, 4f));

        var moved = spline.GetPoint(1);
        Assert.Equal(new Vector3(2f, 0f, 4f), moved.position);
        Assert.Equal(new Vector3(2f, 0f, 5f), moved.tangent);
        Assert.Equal(new Vector3(2f, 0f, 3f), moved.tangent2);
        Assert.Equal(5, moved.createdhash);
        Assert.Equal(Vector3.Zero, spline.GetPoint(0).position);
        Assert.Equal(new Vector3(0f, 0f, 8f), spline.GetPoint(2).position);
        Assert.True(spline.version > version);
    }

    [Fact]
    public void Point_indices_outside_the_list_are_argument_errors()
    {
        var spline = Straight(2);
        // Two points allow the indices 0 and 1, so 2 is the first one past the end; -1 below tests
        // the other side.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => spline.GetPoint(2));
        Assert.Equal("index", error.ParamName);
        Assert.Throws<ArgumentOutOfRangeException>(() => spline.SetPointPosition(-1, Vector3.Zero));
    }

    [Fact]
    public void The_curve_passes_through_every_control_point_and_measures_a_straight_road_exactly()
    {
        var spline = new Spline();
        spline.SetPoints([
            new SplinePoint(new Vector3(0f, 0f, 0f)),
            new SplinePoint(new Vector3(3f, 0f, 5f)),
            new SplinePoint(new Vector3(-2f, 0f, 9f)),
            new SplinePoint(new Vector3(0f, 0f, 15f)),
        ]);
        foreach (var point in spline.GetPoints())
        {
            // Projection returns the nearest place on the curve, so a distance close to zero means
            // that the curve passes through the control point. The margin of 0.01 allows for an
            // approximate search.
            var nearest = spline.Project(point.position);
            Assert.True(Vector3.Distance(point.position, nearest.position) < 0.01f, $"{point.position} vs {nearest.position}");
        }

        // Five points have four gaps of 4 units, hence 16, and half of that is z = 8.
        Assert.Equal(16f, Straight(5).length, 3);
        Assert.Equal(new Vector3(0f, 0f, 8f), Straight(5).Evaluate(0.5).position);
    }

    [Fact]
    public void Unevenly_spaced_points_never_make_the_curve_turn_back()
    {
        // A point close behind another is where a uniform curve would loop.
        var spline = new Spline();
        // The second and third points are about 1.5 apart while their other neighbours are about
        // 10 away, which is the uneven spacing this test needs.
        spline.SetPoints([
            new SplinePoint(new Vector3(0f, 0f, 0f)),
            new SplinePoint(new Vector3(0f, 0f, 10f)),
            new SplinePoint(new Vector3(1.5f, 0f, 10.2f)),
            new SplinePoint(new Vector3(0f, 0f, 20f)),
        ]);
        // Starts below the first sample at z = 0, so the first comparison passes.
        var previousZ = -1f;
        for (var i = 0; i <= 400; i++)
        {
            var z = spline.Evaluate(i / 400.0).position.Z;
            // Tolerates a dip of 0.02 between neighbouring samples, so rounding does not fail the
            // test but a loop would.
            Assert.True(z >= previousZ - 0.02f, $"z went back from {previousZ} to {z} at {i}");
            previousZ = z;
        }
    }

    [Theory]
    [InlineData(2f, 0f, 6f, 0f, 0f, 6f)] // beside the road: the foot of the perpendicular
    [InlineData(0f, 0f, -5f, 0f, 0f, 0f)] // behind the start: the first point
    [InlineData(1f, 3f, 40f, 0f, 0f, 16f)] // past the end: the last point
    public void Projection_finds_the_nearest_place_on_the_curve(float x, float y, float z, float ex, float ey, float ez)
    {
        var sample = Straight(5).Project(new Vector3(x, y, z));

        Assert.True(Vector3.Distance(new Vector3(ex, ey, ez), sample.position) < 1e-3f, sample.position.ToString());
        // The direction stays +z even where the result is held at the first or last point, so
        // callers get a usable heading beyond the ends.
        Assert.Equal(Vector3.UnitZ, sample.forward);
    }

    /// <summary>
    /// Five points give four stretches, numbered 0 to 3. A percent above 1 counts as the end, so
    /// 7.0 gives 3 and not an index out of range.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0)]
    [InlineData(0.1, 0)] // z 1.6, between points 0 and 1
    [InlineData(0.26, 1)] // z 4.16, just past point 1
    [InlineData(0.99, 3)]
    [InlineData(1.0, 3)] // the end belongs to the last stretch
    [InlineData(7.0, 3)]
    public void A_place_along_the_curve_names_the_stretch_it_lies_on(double percent, int expected) =>
        Assert.Equal(expected, Straight().SegmentAt(percent));

    [Fact]
    public void Projection_is_limited_to_its_range()
    {
        var spline = Straight(5);

        // Without limits the nearest place would be z = 2, which is percent 0.125. That lies below
        // the range, so the answer is the start of the range: 0.5, or z = 8.
        var sample = spline.Project(new Vector3(0f, 0f, 2f), 0.5, 1);

        Assert.Equal(0.5, sample.percent, 3);
        Assert.Equal(8f, sample.position.Z, 3);
    }

    [Fact]
    public void Samples_carry_a_frame_square_to_the_direction_and_interpolated_colour_and_size()
    {
        var spline = new Spline();
        spline.SetPoints([
            new SplinePoint(Vector3.Zero) { color = Color.black, size = 1f },
            new SplinePoint(new Vector3(10f, 0f, 0f)) { color = Color.white, size = 3f },
        ]);

        var middle = spline.Evaluate(0.5);

        Assert.Equal(Vector3.UnitX, middle.forward);
        Assert.Equal(Vector3.UnitY, middle.up);
        // Right is up crossed with forward: for +y and +x that gives -z. A change of sign here
        // would mirror whatever is placed sideways from the curve.
        Assert.Equal(-Vector3.UnitZ, middle.right);
        // Halfway between the sizes 1 and 3 is 2, and halfway from black to white is 0.5.
        Assert.Equal(2f, middle.size, 3);
        Assert.Equal(0.5f, middle.color.r, 2);
    }

    [Fact]
    public void Empty_and_single_point_splines_answer_without_failing()
    {
        var empty = new Spline();
        // With no points the length is 0 and any place evaluates to the origin; with one point,
        // projection gives that point.
        Assert.Equal(0f, empty.length);
        Assert.Equal(Vector3.Zero, empty.Evaluate(0.3).position);

        var single = new Spline();
        single.SetPoints([new SplinePoint(new Vector3(1f, 2f, 3f))]);
        Assert.Equal(new Vector3(1f, 2f, 3f), single.Project(Vector3.Zero).position);
    }

    [Fact]
    public void Coincident_points_give_a_finite_curve()
    {
        var spline = new Spline();
        // The first two points coincide, so the stretch between them has no length and a division
        // by it would give NaN. Only the second stretch adds to the length, which makes 5.
        spline.SetPoints([
            new SplinePoint(Vector3.Zero),
            new SplinePoint(Vector3.Zero),
            new SplinePoint(new Vector3(0f, 0f, 5f)),
        ]);

        Assert.Equal(5f, spline.length, 3);
        var sample = spline.Evaluate(0.5);
        // NaN carries through addition, so testing the sum covers both values in one check.
        Assert.False(float.IsNaN(sample.position.X + sample.forward.X));
    }
}
