/*
 * Checks that bending the road by placing devices can be reversed exactly, either by dropping a
 * device near where it waited or by undoing placements latest first. Each test builds on a spline
 * snapshot taken in the constructor before any device exists, and compares the road with it at the
 * end.
 */
using System.Numerics;
using Detour.Game.UI;
using Detour.Platform.Splines;

namespace Detour.Game.Tests.Road;

public sealed class UndoTests : IDisposable
{
    private readonly RoadWorld scene = new();
    private readonly GameplayScreen screen;
    private readonly SplinePoint[] unbent;

    public UndoTests()
    {
        screen = scene.GameplayScreen();
        scene.SpawnPlayer();
        unbent = scene.spline.GetPoints();
    }

    public void Dispose() => scene.Dispose();

    /// <summary>A device that waited at (4, 0, <paramref name="z"/>), attached and placed bending the road.</summary>
    private Detour.Game.Road.Device PlacedBending(float z)
    {
        // Two drags are made before placing: the first brings the device from x = 4 to x = 1.5,
        // the second moves it one unit sideways and one along z. The closing assertion stops a
        // test early if the device did not end up both placed and attached.
        var device = scene.Device(new Vector3(4f, 0f, z));
        scene.Drag(device, new Vector3(1.5f, 0f, z));
        scene.Drag(device, new Vector3(2.5f, 0f, z + 1f));
        device.dragHandler!.Place();
        scene.Frames();
        Assert.True(device.Placed && device.bendHandler!.Attached);
        return device;
    }

    [Fact]
    public void A_placed_device_dropped_back_on_its_waiting_spot_leaves_the_road_as_it_was()
    {
        var device = PlacedBending(8f);
        Assert.NotEqual(unbent, scene.spline.GetPoints());

        // The drop point is 0.3 and 0.4 off the waiting spot, so 0.5 away: near enough to count as
        // a return, and the device must then snap to its exact startPosition.
        scene.Drag(device, new Vector3(4.3f, 0f, 8.4f), frames: 25);
        device.dragHandler!.Place();
        scene.Frames(20);

        Assert.False(device.Placed || device.bendHandler!.Attached);
        Assert.Equal(unbent, scene.spline.GetPoints());
        Assert.Equal(device.startPosition, device.node.position);
        Assert.Equal("1", screen.bendPointText!.text);
    }

    [Fact]
    public void Undo_takes_the_placements_back_latest_first_until_the_road_is_as_it_was()
    {
        var first = PlacedBending(4f);
        var second = PlacedBending(12f);
        Assert.True(screen.driveButton!.activeSelf);

        Assert.True(scene.road.UndoLastPlacement());
        Assert.True(first.bendHandler!.Attached);
        Assert.False(second.bendHandler!.Attached || second.Placed);
        // One undo already hides the drive button, although the first device is still attached.
        Assert.False(screen.driveButton.activeSelf);

        scene.Frames(20);
        Assert.True(scene.road.UndoLastPlacement());
        scene.Frames(20);

        Assert.False(first.bendHandler.Attached || first.Placed);
        Assert.Equal(unbent, scene.spline.GetPoints());
        Assert.Equal([first.startPosition, second.startPosition], [first.node.position, second.node.position]);
        // With nothing left to undo the call reports false.
        Assert.False(scene.road.UndoLastPlacement());
    }
}
