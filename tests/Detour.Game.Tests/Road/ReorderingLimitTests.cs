using System.Numerics;

namespace Detour.Game.Tests.Road;

public sealed class ReorderingLimitTests : IDisposable
{
    private readonly RoadWorld scene = new();

    public void Dispose() => scene.Dispose();

    // The carried device first moves sideways on its own level, then straight along the road past the other, so
    // the sideways distance is the same on every frame in which the two are out of order.
    [Theory]
    [InlineData(2.5f, true)]
    [InlineData(2.52f, false)]
    public void Devices_out_of_order_swap_points_up_to_and_including_the_sideways_limit(float sideways, bool swaps)
    {
        scene.SpawnPlayer();
        var a = scene.Attached(new Vector3(1f, 0f, 5f));
        var b = scene.Attached(new Vector3(1f, 0f, 11f));

        scene.Drag(a, new Vector3(1f + sideways, 0f, 5f));
        Assert.True(a.bendHandler!.CreatedPointIndex < b.bendHandler!.CreatedPointIndex);
        scene.Drag(a, new Vector3(1f + sideways, 0f, 14f), frames: 30);

        Assert.Equal(swaps, a.bendHandler.CreatedPointIndex > b.bendHandler.CreatedPointIndex);
    }
}
