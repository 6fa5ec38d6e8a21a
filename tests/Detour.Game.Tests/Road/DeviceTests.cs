/*
 * Checks the life of a single device: growing in, being dragged, attaching to the road, and
 * staying or flying back when let go. The road runs along z at x 0, so a device's x is its
 * distance from it. Drag moves the device over several frames and can attach it on the way; Place
 * then decides whether it stays. Limits are tested with values on both sides.
 */
using System.Numerics;
using Detour.Game.Road;

namespace Detour.Game.Tests.Road;

public sealed class DeviceTests : IDisposable
{
    private readonly RoadWorld scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// The default bend radius is inclusive: 2.0 attaches and 2.01 does not.
    /// </summary>
    [Theory]
    [InlineData(2.0f, true)]
    [InlineData(2.01f, false)]
    public void A_drag_step_within_the_bend_radius_attaches(float distance, bool attaches)
    {
        var device = scene.Device(new Vector3(4f, 0f, 6f));
        scene.Drag(device, new Vector3(distance, 0f, 6f), frames: 20);

        Assert.Equal(attaches, device.bendHandler!.Attached);
        Assert.Equal(attaches ? 0 : 1, scene.road.GetUnattachedBendPointCount());
        // The bare road has five points and attaching adds one, while the count of unattached
        // devices falls from 1 to 0.
        Assert.Equal(attaches ? 6 : 5, scene.spline.pointCount);
    }

    [Fact]
    public void A_device_lying_still_never_attaches_and_once_attached_stays_attached_however_far_it_goes()
    {
        // x 1 is already inside the bend radius, so the ten frames show that nearness without a
        // drag isn't enough.
        var device = scene.Device(new Vector3(1f, 0f, 6f));
        scene.Frames(10);
        Assert.False(device.bendHandler!.Attached);

        scene.Drag(device, new Vector3(1.5f, 0f, 6f));
        // Goes far along the road after attaching; the device must keep the same point, which the
        // hash confirms.
        scene.Drag(device, new Vector3(1.5f, 0f, 30f), frames: 30);

        Assert.True(device.bendHandler.Attached);
        var point = scene.spline.GetPoint(device.bendHandler.CreatedPointIndex);
        Assert.Equal(device.bendHandler.CreatedPointHash, point.createdhash);
    }

    /// <summary>
    /// The limit itself counts as too far: 4.9 sideways stays and 5.0 flies back. The device moves
    /// away from the road here, so attaching plays no part.
    /// </summary>
    [Theory]
    [InlineData(4.9f, true)]
    [InlineData(5.0f, false)]
    public void Letting_go_five_or_more_units_sideways_flies_the_device_back(float sideways, bool staysPlaced)
    {
        var start = new Vector3(3f, 0f, 6f);
        var device = scene.Device(start);
        scene.Drag(device, start + new Vector3(sideways, 0f, 0f), frames: 25);

        device.dragHandler!.Place();

        Assert.Equal(staysPlaced, device.Placed);
        // A refused drop blocks dragging from the moment of Place until the device has landed,
        // which the frames below wait for.
        Assert.Equal(staysPlaced, device.dragHandler.CanDrag);
        if (!staysPlaced)
        {
            scene.Frames(14);
            Assert.True(Vector3.Distance(start, device.node.position) < 1e-3f);
            Assert.True(device.dragHandler.CanDrag);
        }
    }

    [Fact]
    public void Moving_a_device_only_along_the_road_never_sends_it_back()
    {
        // Moves 40 units along z and none in x; only the sideways distance counts towards the
        // limit.
        var device = scene.Device(new Vector3(3f, 0f, 0f));
        scene.Drag(device, new Vector3(3f, 0f, 40f), frames: 40);

        device.dragHandler!.Place();

        Assert.True(device.Placed);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Dropping_inside_an_obstacle_sends_the_device_back_only_when_obstacles_are_detected(bool detect, bool staysPlaced)
    {
        // The volume spans x 1 to 3 and z 7 to 9, so the drop at (2, 8) lies in its middle and
        // also within the bend radius.
        scene.ObstacleVolume(new Vector3(2f, 0.5f, 8f), new Vector3(2f, 1f, 2f));
        var device = scene.Device(new Vector3(4f, 0f, 8f), new DeviceSettings { detectObstacles = detect });
        scene.Drag(device, new Vector3(2f, 0f, 8f), frames: 20);
        // True in both cases: the flag is kept whatever detectObstacles says, and only the outcome
        // of Place depends on the setting.
        Assert.True(device.inObstacle);
        Assert.True(device.bendHandler!.Attached);
        var countBefore = scene.road.GetUnattachedBendPointCount();

        device.dragHandler!.Place();

        Assert.Equal(staysPlaced, device.Placed);
        // No frame runs after Place, so it must remove the point and raise the unattached count
        // itself, not at the end of the flight.
        Assert.Equal(staysPlaced, device.bendHandler.Attached);
        Assert.Equal(countBefore + (staysPlaced ? 0 : 1), scene.road.GetUnattachedBendPointCount());
        Assert.Equal(staysPlaced ? 6 : 5, scene.spline.pointCount);
    }

    [Fact]
    public void During_the_flight_back_the_device_takes_no_drags_and_no_release()
    {
        var start = new Vector3(4f, 0f, 8f);
        var device = scene.Device(start);
        scene.Drag(device, start + new Vector3(6f, 0f, 0f), frames: 25);
        device.dragHandler!.Place();

        // Hands the flying device straight to the controls, as if the finger still held it.
        // Neither call may start a drag, and the release must leave dragObject as it was.
        var controls = new DragControls { dragObject = device.dragHandler };
        controls.Holding(new TouchData());
        controls.OnReleased(new TouchData());

        Assert.False(device.dragHandler.Dragged);
        Assert.Same(device.dragHandler, controls.dragObject);
    }

    [Fact]
    public void Leaving_one_of_two_overlapping_obstacles_clears_the_flag()
    {
        scene.ObstacleVolume(new Vector3(6f, 0.5f, 8f), new Vector3(2f, 1f, 2f));
        scene.ObstacleVolume(new Vector3(7f, 0.5f, 8f), new Vector3(2f, 1f, 2f));
        // The volumes span x 5 to 7 and 6 to 8, so 6.5 is in both, while the drag to 7.6 leaves
        // the first and ends inside the second.
        var device = scene.Device(new Vector3(6.5f, 0f, 8f));
        scene.Frames(2);
        Assert.True(device.inObstacle);

        scene.Drag(device, new Vector3(7.6f, 0f, 8f), frames: 20);

        Assert.False(device.inObstacle);
    }

    [Fact]
    public void A_new_devices_graphics_grow_from_nothing_to_full_size_within_0_4_seconds()
    {
        var device = scene.Device(new Vector3(4f, 0f, 8f));
        // Read before any frame has run, so this is the scale the graphics start from.
        Assert.Equal(0f, device.graphics!.currentScaleMultiplier);

        scene.Frames(20);

        Assert.Equal(1f, device.graphics.currentScaleMultiplier);
        Assert.Equal(Vector3.One, device.graphics.node.localScale);
        Assert.Equal(0f, device.graphics.currentTransparency);
    }

    [Fact]
    public void A_dragged_device_moves_on_every_drawn_frame_also_when_physics_steps_come_at_half_the_frame_rate()
    {
        // With physics at 30 steps a second and frames at 60, about every other frame has no
        // physics step; a device moved only by physics would stand still on those.
        scene.world.time.fixedDeltaTime = 1f / 30f;
        var device = scene.Device(new Vector3(4f, 0f, 6f));
        scene.world.RunFrame(1f / 60f);

        for (var i = 0; i < 8; i++)
        {
            var before = device.node.position;
            // The target is 8 units away, far enough that the device is still under way after all
            // eight frames.
            device.dragHandler!.Drag(new Vector3(-4f, 0f, 6f));
            scene.world.RunFrame(1f / 60f);
            Assert.True(device.node.position.X < before.X, $"frame {i}: the device stood still at {before}");
        }
    }
}
