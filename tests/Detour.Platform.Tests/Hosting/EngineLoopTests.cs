/*
 * Runs an engine loop over a component whose update throws once, and checks that the exception
 * reaches the caller while both counters still include the failed frame.
 */
using Detour.Platform.Core;
using Detour.Platform.Hosting;
using Detour.Platform.Tests.Core;

namespace Detour.Platform.Tests.Hosting;

public sealed class EngineLoopTests
{
    [Fact]
    public void A_frame_that_throws_is_counted_by_the_world_and_the_figures()
    {
        using var world = new World();
        var probe = Probe.On(new SceneObject("faulty"), new MomentLog(), "P");
        probe.onUpdate = _ => throw new InvalidOperationException("boom");
        var loop = new EngineLoop(world, new FixedFrameClock());

        Assert.Throws<InvalidOperationException>(loop.RunOneFrame);
        // With the handler cleared, the second frame completes, which brings both counts to 2.
        probe.onUpdate = null;
        loop.RunOneFrame();

        Assert.Equal(2, world.time.frameCount);
        Assert.Equal(2, loop.stats.frames);
    }
}
