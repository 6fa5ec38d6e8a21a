using System.Diagnostics;
using Detour.Platform.Core;

namespace Detour.Platform.Tests.Core;

public sealed class FrameProfileTests
{
    private sealed class SlowRender : IWorldSystem
    {
        public void Render(World world) => Spin(6.0);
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
        world.RunFrame(1f / 60f);

        var profile = new FrameProfile();
        world.profile = profile;
        world.RunFrame(1f / 60f);
        world.RunFrame(1f / 60f);
        world.profile = null;
        world.RunFrame(1f / 60f);

        Assert.Equal(2, profile.frames);
        var means = profile.Means(world).ToDictionary(static m => m.Key, static m => m.Value);
        // The spins wait for the clock, so each part takes at least its spin; a part charged with another's time
        // would take at least both (the slack is for a busy machine that pauses the test between clock reads).
        Assert.True(means["SlowRender render"] >= 6.0);
        Assert.InRange(means["each-frame calls"], 1.0, 6.0);
        Assert.True(means["whole frame"] >= means["SlowRender render"] + means["each-frame calls"]);

        profile.Reset();
        Assert.Equal(0, profile.frames);
        Assert.Empty(profile.Means(world));
    }

    private static void Spin(double ms)
    {
        var until = Stopwatch.GetTimestamp() + (long)(ms * Stopwatch.Frequency / 1000.0);
        while (Stopwatch.GetTimestamp() < until)
        {
        }
    }
}
