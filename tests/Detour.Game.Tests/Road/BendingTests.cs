/*
 * Checks how attached devices bend the road's spline. Each device's bendHandler keeps the index
 * and the hash of the point it created; the index moves when points before it come or go, while
 * the hash names the point itself. The tests drag, attach, swap or detach devices, run frames so
 * the scene can react, then look the point up by index and compare its createdhash, so a stale
 * index fails. xUnit builds the class anew for each test case, so no case sees another's road.
 */
using System.Numerics;

namespace Detour.Game.Tests.Road;

public sealed class BendingTests : IDisposable
{
    private readonly RoadWorld scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void An_attached_device_bends_its_point_beside_itself_each_frame()
    {
        scene.SpawnPlayer();
        var device = scene.Attached(new Vector3(1f, 0f, 9f));

        scene.Drag(device, new Vector3(2.5f, 0f, 10f));
        scene.Frames();

        // The index is read only after the frames have run, and the hash check below proves it
        // leads to this device's point before the position is judged.
        var point = scene.spline.GetPoint(device.bendHandler!.CreatedPointIndex);
        Assert.Equal(device.bendHandler.CreatedPointHash, point.createdhash);
        // The point sits 1.5 nearer the road's middle than the device, at the same z: a device at
        // x 2.5 gives a point at x 1.
        Assert.Equal(new Vector3(2.5f - 1.5f, 0f, 10f), point.position, new Vector3Comparer(1e-3f));
    }

    [Fact]
    public void A_second_device_attaching_nearer_the_start_moves_the_first_devices_point_on_by_one()
    {
        scene.SpawnPlayer();
        var first = scene.Attached(new Vector3(1f, 0f, 10f));
        // Read before the second device attaches, since that insertion at a lower z is what shifts
        // the index.
        var firstIndex = first.bendHandler!.CreatedPointIndex;

        var second = scene.Attached(new Vector3(1f, 0f, 2f));
        scene.Frames();

        Assert.True(second.bendHandler!.CreatedPointIndex < first.bendHandler.CreatedPointIndex);
        Assert.Equal(firstIndex + 1, first.bendHandler.CreatedPointIndex);
        // An index raised by one could still lead to a wrong point; the matching hash and the
        // unchanged z of 10 rule that out.
        Assert.Equal(first.bendHandler.CreatedPointHash, scene.spline.GetPoint(first.bendHandler.CreatedPointIndex).createdhash);
        Assert.Equal(10f, scene.spline.GetPoint(first.bendHandler.CreatedPointIndex).position.Z, 3);
    }

    /// <summary>
    /// Device b stays at x 1 and a ends at x 1 + sideways, so the argument is exactly the gap
    /// between them: 2.5 still swaps, 3 no longer does.
    /// </summary>
    [Theory]
    [InlineData(2.5f, true)]
    [InlineData(3f, false)]
    public void Devices_out_of_order_along_the_road_swap_their_points_when_close_sideways(float sideways, bool swaps)
    {
        scene.SpawnPlayer();
        var a = scene.Attached(new Vector3(1f, 0f, 5f));
        var b = scene.Attached(new Vector3(1f, 0f, 11f));
        // The starting order has to hold, or the comparison after the drag would say nothing about
        // a swap.
        Assert.True(a.bendHandler!.CreatedPointIndex < b.bendHandler!.CreatedPointIndex);

        // Carry a past b along z; b then lies behind a but holds the later point.
        scene.Drag(a, new Vector3(1f + sideways, 0f, 14f), frames: 30);

        var aBeforeB = a.bendHandler.CreatedPointIndex < b.bendHandler.CreatedPointIndex;
        // a ends at z 14, past b at z 11. With a swap a holds the later point, so aBeforeB is
        // false; without one the old order stays.
        Assert.Equal(swaps, !aBeforeB);
        // Swapped or not, each device's index and hash must still name the same point; exchanging
        // only one of the two would fail here.
        Assert.Equal(a.bendHandler.CreatedPointHash, scene.spline.GetPoint(a.bendHandler.CreatedPointIndex).createdhash);
        Assert.Equal(b.bendHandler.CreatedPointHash, scene.spline.GetPoint(b.bendHandler.CreatedPointIndex).createdhash);
    }

    [Fact]
    public void Detaching_one_of_three_leaves_the_others_bending_their_own_points()
    {
        scene.SpawnPlayer();
        var a = scene.Attached(new Vector3(1f, 0f, 3f));
        var b = scene.Attached(new Vector3(-1f, 0f, 8f));
        var c = scene.Attached(new Vector3(1f, 0f, 13f));

        // b lies between the others, so taking its point out moves c's index down by one while a's
        // stays. The drags that follow show whether both still reach their own points.
        b.bendHandler!.RemoveCreatedPoint();
        scene.Drag(a, new Vector3(2f, 0f, 3f));
        scene.Drag(c, new Vector3(2.5f, 0f, 13f));
        scene.Frames();

        // Five points of the bare road plus one each for a and c.
        Assert.Equal(7, scene.spline.pointCount);
        // An index of -1 marks a device that holds no point.
        Assert.Equal(-1, b.bendHandler.CreatedPointIndex);
        // The 1.5 offset again: a at x 2 gives 0.5, and c at x 2.5 gives 1.
        Assert.Equal(0.5f, scene.spline.GetPoint(a.bendHandler!.CreatedPointIndex).position.X, 3);
        Assert.Equal(1f, scene.spline.GetPoint(c.bendHandler!.CreatedPointIndex).position.X, 3);
        Assert.Equal(2, scene.road.SplineDevices.Count(d => d.bendHandler!.Attached));
    }

    [Fact]
    public void With_the_controls_off_attached_devices_no_longer_move_their_points()
    {
        var player = scene.SpawnPlayer();
        var device = scene.Attached(new Vector3(1f, 0f, 9f));
        scene.Frames();
        // Vector3 is a value type, so this keeps the position as it was before the device moves.
        var held = scene.spline.GetPoint(device.bendHandler!.CreatedPointIndex).position;

        player.controls!.enabled = false;
        // Sets the node directly instead of using Drag, so only the per-frame bending could carry
        // the point along.
        device.node.position = new Vector3(3f, 0f, 12f);
        scene.Frames(3);

        Assert.Equal(held, scene.spline.GetPoint(device.bendHandler.CreatedPointIndex).position);
    }

    [Fact]
    public void Right_after_the_drive_in_point_goes_in_the_link_runs_from_the_device_to_its_own_point()
    {
        var player = scene.SpawnPlayer();
        var device = scene.Attached(new Vector3(1f, 0f, 9f));
        scene.Frames(30);
        var link = device.sceneObject.GetComponentInChildren<Detour.Game.Road.Looks.DeviceLink>()!;

        // What Drive does to the road: the drive-in point goes first and the controls go off.
        scene.road.CreateDriveInPoint(new Vector3(0f, 0f, -6f));
        player.controls!.enabled = false;
        // Just one frame, because the link must be right at once and not after settling.
        scene.Frames();

        // Looked up by hash because the drive-in point may have shifted the indices; the next
        // assertion checks that the handler's stored index has caught up.
        var own = scene.spline.GetPoint(scene.road.GetPointIndexFromHash(device.bendHandler!.CreatedPointHash)).position;
        Assert.Equal(scene.road.GetPointIndexFromHash(device.bendHandler.CreatedPointHash), device.bendHandler.CreatedPointIndex);
        Assert.True(link.strip!.enabled);
        // The strip starts at its node and runs along its local Z for localScale.Z units, so this
        // is its far end.
        var end = link.strip.node.position + (Vector3.Transform(Vector3.UnitZ, link.strip.node.rotation) * link.strip.node.localScale.Z);
        Assert.Equal(own + new Vector3(0f, link.height, 0f), end, new Vector3Comparer(1e-3f));
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and so must share a hash code; a constant is
        /// the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
