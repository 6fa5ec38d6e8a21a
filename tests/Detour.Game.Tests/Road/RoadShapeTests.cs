using System.Numerics;
using Detour.Platform.Splines;

namespace Detour.Game.Tests.Road;

public sealed class RoadShapeTests : IDisposable
{
    private readonly RoadWorld scene = new(points: 4, spacing: 12f);

    public void Dispose() => scene.Dispose();

    [Fact]
    public void The_road_drawn_each_frame_is_the_one_bent_by_that_frames_drag()
    {
        scene.SpawnPlayer();
        var device = scene.Attached(new Vector3(1.5f, 0f, 12f));
        var mesh = scene.road.pathGenerator!;

        for (var x = 2f; x <= 4f; x += 0.5f)
        {
            device.dragHandler!.Drag(new Vector3(x, 0f, 12f));
            scene.Frames();

            var drawn = (Vector3[])mesh.mesh.vertices.Clone();
            mesh.Rebuild();
            Assert.Equal(drawn, mesh.mesh.vertices);
        }
    }

    [Theory]
    [InlineData(1.5f, 19f, 0f, 19f)] // moderate bends: the point goes exactly beside the device
    [InlineData(3.5f, 20f, 2f, 20f)]
    [InlineData(1.5f, 30f, 0f, 22f)] // dragged past the next point (z 24) along the road: held 2 before it
    [InlineData(1.5f, 5f, 0f, 14f)] // dragged back behind the previous point (z 12): held 2 after it
    [InlineData(14f, 18f, 4.8f, 18f)] // far sideways: held where the road leans 0.8 sideways per unit forwards
    [InlineData(-14f, 15f, -2.4f, 15f)] // near the previous point the lean allows less
    public void A_bend_holds_the_point_where_the_road_still_goes_forwards(float deviceX, float deviceZ, float pointX, float pointZ)
    {
        scene.SpawnPlayer();
        var device = scene.Attached(new Vector3(deviceX >= 0f ? 1.5f : -1.5f, 0f, 18f));

        scene.Drag(device, new Vector3(deviceX, 0f, deviceZ), frames: 40);

        var point = scene.spline.GetPoint(device.bendHandler!.CreatedPointIndex).position;
        Assert.Equal(pointX, point.X, 3);
        Assert.Equal(pointZ, point.Z, 3);
        var (steepest, turnsBack) = RoadWorld.Lean(scene.spline);
        Assert.False(turnsBack);
        Assert.True(steepest < 1.5f, $"the road leans {steepest:0.00} sideways per unit forwards");
    }

    [Fact]
    public void Two_bent_points_never_fold_the_road_between_them()
    {
        scene.SpawnPlayer();
        var first = scene.Attached(new Vector3(1.5f, 0f, 15f));
        var second = scene.Attached(new Vector3(-1.5f, 0f, 21f));

        // The first device is carried far on past the second, wide to the side; the second swings the other way.
        scene.Drag(first, new Vector3(9f, 0f, 34f), frames: 40);
        scene.Drag(second, new Vector3(-9f, 0f, 2f), frames: 40);

        Assert.False(RoadWorld.Lean(scene.spline).turnsBack);
        Assert.True(RoadWorld.Lean(scene.spline).steepest < 1.5f);
        Assert.True(first.bendHandler!.Attached && second.bendHandler!.Attached);
    }
}
