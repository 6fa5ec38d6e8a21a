/*
 * Checks the two components that place a scene object on a spline: the follower, which advances by
 * speed times frame time, and the positioner, which holds a fixed percent. Each test sets the
 * component up, drives it with World.RunFrame and then reads the node's position, as nothing moves
 * between frames. Speed 10 with the frame length used here gives one unit per frame, so expected
 * positions can be counted in frames.
 */
using System.Numerics;
using Detour.Platform.Core;
using Detour.Platform.Splines;

namespace Detour.Platform.Tests.Splines;

public sealed class SplineFollowerTests : IDisposable
{
    private const float FRAME = 0.1f;
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    private static SplineFollower Follower(Spline spline, float speed)
    {
        var follower = new SceneObject("Car").AddComponent<SplineFollower>();
        follower.spline = spline;
        follower.followSpeed = speed;
        return follower;
    }

    [Fact]
    public void The_follower_moves_at_its_speed_turned_along_the_spline_and_stops_at_the_end_once()
    {
        var spline = new Spline();
        spline.SetPoints([new SplinePoint(Vector3.Zero), new SplinePoint(new Vector3(4f, 0f, 0f))]);
        var follower = Follower(spline, 10f);
        var ends = 0;
        // The listener counts calls, so an event raised again on later frames would show up as a
        // number above 1.
        follower.onEndReached.AddListener(() => ends++);

        world.RunFrame(FRAME);
        Assert.Equal(new Vector3(1f, 0f, 0f), follower.node.position);
        Assert.True(Vector3.Distance(Vector3.UnitX, follower.node.forward) < 1e-4f);

        // Ten more frames would carry the follower 11 units in all, but the spline is 4 long: it
        // must stop at x = 4 and stay there.
        for (var i = 0; i < 10; i++)
        {
            world.RunFrame(FRAME);
        }

        Assert.Equal(new Vector3(4f, 0f, 0f), follower.node.position);
        Assert.True(follower.atEnd);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void At_speed_zero_or_disabled_the_follower_leaves_the_object_where_it_is()
    {
        var follower = Follower(SplineTests.Straight(), 0f);
        // This place is off the spline, so a follower that wrote its position at speed zero would
        // be noticed.
        follower.node.position = new Vector3(7f, 0f, 7f);

        world.RunFrame(FRAME);
        Assert.Equal(new Vector3(7f, 0f, 7f), follower.node.position);

        follower.followSpeed = 10f;
        world.RunFrame(FRAME);
        follower.enabled = false;
        // Taken after disabling but before the next frame, so the last check compares the position
        // across a frame in which the follower is off.
        var stopped = follower.node.position;
        world.RunFrame(FRAME);
        // One frame at speed 10 gives z = 1, counted from the start of the spline and not from
        // where the object had been put.
        Assert.Equal(new Vector3(0f, 0f, 1f), stopped);
        Assert.Equal(stopped, follower.node.position);
    }

    [Fact]
    public void A_point_inserted_ahead_keeps_the_distance_travelled()
    {
        var spline = SplineTests.Straight();
        var follower = Follower(spline, 10f);
        world.RunFrame(FRAME);
        world.RunFrame(FRAME);

        var points = spline.GetPoints().ToList();
        // The new point lies on the line between z = 8 and z = 12, so shape and length stay the
        // same. After two frames the follower is at 2, and the third must bring it to 3 although
        // the list of points has changed.
        points.Insert(3, new SplinePoint(new Vector3(0f, 0f, 10f)));
        spline.SetPoints(points.ToArray());
        world.RunFrame(FRAME);

        Assert.Equal(3f, follower.node.position.Z, 3);
    }

    [Fact]
    public void A_positioner_keeps_its_object_on_the_spline_until_it_is_disabled()
    {
        var spline = SplineTests.Straight();
        var flag = new SceneObject("Flag").AddComponent<SplinePositioner>();
        flag.spline = spline;
        flag.percent = 1;
        flag.offset = new Vector3(2f, 0f, 0f);
        world.RunFrame(FRAME);
        Assert.Equal(new Vector3(2f, 0f, 16f), flag.node.position);

        // Moving the last point makes the spline longer; percent 1 still means its end, so the
        // object goes from z = 16 to z = 20 on the next frame.
        spline.SetPointPosition(4, new Vector3(0f, 0f, 20f));
        world.RunFrame(FRAME);
        Assert.Equal(new Vector3(2f, 0f, 20f), flag.node.position);

        flag.enabled = false;
        // The end moves again, to z = 30, but the disabled positioner must leave its object at 20.
        spline.SetPointPosition(4, new Vector3(0f, 0f, 30f));
        world.RunFrame(FRAME);
        Assert.Equal(new Vector3(2f, 0f, 20f), flag.node.position);
    }
}
