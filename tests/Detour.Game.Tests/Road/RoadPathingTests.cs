using System.Numerics;
using Detour.Game.Util;
using Detour.Platform.Core;
using Detour.Platform.Splines;

namespace Detour.Game.Tests.Road;

public sealed class RoadPathingTests : IDisposable
{
    private readonly RoadWorld scene = new(points: 7);

    public void Dispose() => scene.Dispose();

    private static SplineSample At(float x, float z) => new(new Vector3(x, 0f, z), Vector3.UnitZ, Vector3.UnitY, Color.white, 1f, 0);

    [Theory]
    [InlineData(0.5f, 17f, 5)] // point 4 (z 16) nearest and behind: after it, at 5
    [InlineData(0f, 19f, 5)] // halfway between 4 and 5: the tie goes to 5, which is ahead, so the nearest other point (4) decides
    [InlineData(0f, -1f, 1)] // point 0 nearest and ahead of the sample: never index 0
    [InlineData(0.2f, 3.5f, 1)] // point 1 nearest, ahead: nearest other point anywhere is 0, so index 1
    [InlineData(0f, 30f, 6)] // past the last point: nearest is the last, behind; no later point qualifies, so 0 and the larger is 6
    public void A_created_point_goes_in_between_its_neighbours_along_the_road(float x, float z, int expected)
    {
        var (index, hash) = scene.road.AddNewPoint(At(x, z));

        Assert.Equal(expected, index);
        Assert.Equal(hash, scene.spline.GetPoint(index).createdhash);
        Assert.Equal(8, scene.spline.pointCount);
        Assert.Equal(new Vector3(x, 0f, z), scene.spline.GetPoint(index).position);
    }

    [Fact]
    public void A_created_point_on_a_long_stretch_goes_into_that_stretch_though_the_two_nearest_points_lie_ahead()
    {
        // 42 and 48 are both nearer to z 32 than 6 is; the point still belongs between 6 and 42.
        scene.spline.SetPoints([new SplinePoint(new Vector3(0f, 0f, 0f)), new SplinePoint(new Vector3(0f, 0f, 6f)), new SplinePoint(new Vector3(0f, 0f, 42f)), new SplinePoint(new Vector3(0f, 0f, 48f))]);

        var (index, _) = scene.road.AddNewPoint(At(0.9f, 32f));

        Assert.Equal(2, index);
        Assert.Equal([0f, 6f, 32f, 42f, 48f], scene.spline.GetPoints().Select(p => p.position.Z));
    }

    [Fact]
    public void Created_hashes_start_at_5_and_then_grow_by_5_to_9()
    {
        var first = scene.road.CreateNewPoint(Vector3.Zero);
        var second = scene.road.CreateNewPoint(Vector3.Zero);
        Assert.Equal(5, first.createdhash);
        Assert.InRange(second.createdhash, 10, 14);

        var previous = second.createdhash;
        for (var i = 0; i < 50; i++)
        {
            var next = scene.road.CreateNewPoint(Vector3.Zero).createdhash;
            Assert.InRange(next - previous, 5, 9);
            previous = next;
        }
    }

    [Fact]
    public void A_created_point_is_smooth_white_upright_of_size_1_with_its_tangents_on_it()
    {
        var point = scene.road.CreateNewPoint(new Vector3(1f, 2f, 3f));

        Assert.Equal(SplinePoint.Type.SmoothMirrored, point.type);
        Assert.Equal(Color.white, point.color);
        Assert.Equal(Vector3.UnitY, point.normal);
        Assert.Equal(1f, point.size);
        Assert.Equal(point.position, point.tangent);
        Assert.Equal(point.position, point.tangent2);
    }

    [Theory]
    [InlineData(-1f, 0.5f)] // device left of the point: the road passes to its right
    [InlineData(1f, -0.5f)] // device right of the point: the road passes to its left
    [InlineData(0f, -1.5f)] // same x: to the left
    public void Bending_puts_the_point_beside_the_device_at_its_z_keeping_the_point_height(float deviceX, float expectedX)
    {
        scene.spline.SetPointPosition(2, new Vector3(0f, 0.3f, 8f));

        scene.road.BendPoints(2, new Vector3(deviceX, 5f, 10f), 1.5f);

        Assert.Equal(new Vector3(expectedX, 0.3f, 10f), scene.spline.GetPoint(2).position);
    }

    [Theory]
    [InlineData(1, 3, true)]
    [InlineData(-1, 3, false)]
    [InlineData(1, 7, false)]
    public void Swapping_exchanges_two_points_and_announces_it_unless_an_index_is_outside(int a, int b, bool swaps)
    {
        scene.spline.SetPoint(1, scene.spline.GetPoint(1) with { createdhash = 11 });
        var before = scene.spline.GetPoints();
        var announced = 0;
        EventManager.events.ReorderRoadPoints.AddListener(() => announced++);

        scene.road.SwapPoints(a, b);

        var after = scene.spline.GetPoints();
        if (swaps)
        {
            Assert.Equal(before[a], after[b]);
            Assert.Equal(before[b], after[a]);
            Assert.Equal(1, announced);
        }
        else
        {
            Assert.Equal(before, after);
            Assert.Equal(0, announced);
        }
    }

    [Fact]
    public void A_carried_hash_gives_its_first_index_and_a_hash_no_point_carries_is_an_error_not_point_0()
    {
        scene.spline.SetPoint(3, scene.spline.GetPoint(3) with { createdhash = 42 });
        scene.spline.SetPoint(5, scene.spline.GetPoint(5) with { createdhash = 42 });

        Assert.Equal(3, scene.road.GetPointIndexFromHash(42));
        Assert.Throws<InvalidOperationException>(() => scene.road.GetPointIndexFromHash(7));
    }

    [Fact]
    public void The_drive_in_point_goes_first_its_stretch_is_not_drawn_and_the_flag_stays()
    {
        var flag = scene.road.finishFlag!;
        scene.Frames();
        var flagAt = flag.node.position;

        scene.road.CreateDriveInPoint(new Vector3(0f, 0f, -6f));
        scene.Frames();

        Assert.Equal(new Vector3(0f, 0f, -6f), scene.spline.GetPoint(0).position);
        Assert.Equal(8, scene.spline.pointCount);
        Assert.True(scene.spline.GetPoint(0).createdhash >= 5);
        // Only the drive-in stretch is left undrawn: the mesh still starts where the road started.
        var mesh = scene.road.pathGenerator!;
        Assert.Equal(6.0 / 30.0, mesh.clipFrom, 3);
        Assert.Equal(0f, mesh.mesh.vertices[..(mesh.segmentCount * 52)].Min(v => v.Z), 2);
        Assert.False(flag.enabled);
        Assert.Equal(flagAt, flag.node.position);
    }

    [Fact]
    public void The_win_particles_appear_when_the_level_is_completed()
    {
        scene.Frames();
        Assert.False(scene.road.winParticles!.activeSelf);

        EventManager.events.levelCompleted.Invoke();

        Assert.True(scene.road.winParticles.activeSelf);
    }
}
