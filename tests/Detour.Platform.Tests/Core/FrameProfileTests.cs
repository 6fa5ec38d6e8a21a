/*
 * Checks that a FrameProfile attached to a World counts frames and charges time to the right
 * stage. A render system and a component burn known amounts of time in Spin, and the reported
 * means are compared with those amounts. Attaching and detaching is done by setting the world's
 * profile property.
 */
using System.Diagnostics;
using Detour.Platform.Core;

namespace Detour.Platform.Tests.Core;

public sealed class FrameProfileTests
{
    /// <summary>
    /// The key "SlowRender render" looked up below contains this type's name, so the two must be
    /// renamed together.
    /// </summary>
    private sealed class SlowRender : IWorldSystem
    {
        public void Render(World world) => Spin(2.0);
    }

    private sealed class SlowUpdate : Component
    {
        protected internal override void OnUpdate() => Spin(1.0);
    }

    [Fact]
    public void Each_stage_and_system_is_charged_with_its_own_time_and_only_while_a_profile_is_attached()
    {
        using var world = new World();
        world.AddSystem(new SlowRender());
        new SceneObject("slow").AddComponent<SlowUpdate>();
        // This frame and the one after detaching must go uncounted: four frames run, two are
        // profiled.
        world.RunFrame(1f / 60f);

        var profile = new FrameProfile();
        world.profile = profile;
        world.RunFrame(1f / 60f);
        world.RunFrame(1f / 60f);
        world.profile = null;
        world.RunFrame(1f / 60f);

        Assert.Equal(2, profile.frames);
        var means = profile.Means(world).ToDictionary(static m => m.Key, static m => m.Value);
        // A busy machine can only make a stage slower, so the bounds are from below: each stage carries at least
        // its own spin, and the whole frame at least both.
        Assert.True(means["SlowRender render"] >= 2.0, $"render {means["SlowRender render"]}");
        Assert.True(means["each-frame calls"] >= 1.0, $"each-frame {means["each-frame calls"]}");
        Assert.True(means["whole frame"] >= means["SlowRender render"] + means["each-frame calls"], $"whole {means["whole frame"]}");

        profile.Reset();
        Assert.Equal(0, profile.frames);
        Assert.Empty(profile.Means(world));
    }

    private static void Spin(double ms)
    {
        // Turns milliseconds into stopwatch ticks: at 10,000,000 ticks per second, 2 ms is 20,000
        // ticks.
        var until = Stopwatch.GetTimestamp() + (long)(ms * Stopwatch.Frequency / 1000.0);
        while (Stopwatch.GetTimestamp() < until)
        {
        }
    }
}
