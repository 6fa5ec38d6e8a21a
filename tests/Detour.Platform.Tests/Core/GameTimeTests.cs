/*
 * Checks how a World turns frame lengths into game time and fixed physics steps. RunFrame advances
 * the clock and runs as many steps as the accumulated time holds, up to a cap, while StepCounter
 * records what a component sees inside them. The static Time shows the step's values during a step
 * and the frame's values afterwards, so tests read it both from within OnFixedUpdate and after
 * RunFrame.
 */
using Detour.Platform.Core;

namespace Detour.Platform.Tests.Core;

public sealed class GameTimeTests
{
    /// <summary>Counts physics steps and checks what a physics-step call sees as its delta.</summary>
    private sealed class StepCounter : Component
    {
        public int steps;
        public float seenDelta;
        public readonly List<float> stepTimes = [];

        protected internal override void OnFixedUpdate()
        {
            steps++;
            seenDelta = Time.deltaTime;
            stepTimes.Add(Time.time);
        }
    }

    /// <summary>
    /// Each row adds up to one second of game time, so the step count equals the step rate. With
    /// 0.1 s frames and 1/60 s steps, a frame owes six steps and ten frames give 60.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1f / 50f, 60, 50)]
    [InlineData(1f / 50f, 1f / 50f, 50, 50)]
    [InlineData(1f / 144f, 1f / 50f, 144, 50)]
    [InlineData(1f / 30f, 1f / 60f, 30, 60)]
    [InlineData(0.1f, 1f / 60f, 10, 60)]
    public void Physics_steps_come_from_the_accumulated_game_time(float frame, float step, int frames, int expectedSteps)
    {
        using var world = new World();
        world.time.fixedDeltaTime = step;
        var counter = new SceneObject("counter").AddComponent<StepCounter>();

        for (var i = 0; i < frames; i++)
        {
            world.RunFrame(frame);
        }

        Assert.Equal(expectedSteps, counter.steps);
        // The counter saw the step length as its delta, yet after the frame the same static
        // property gives the frame length again.
        Assert.Equal(step, counter.seenDelta);
        Assert.Equal(frame, Time.deltaTime);
        Assert.Equal(frames, world.time.frameCount);
    }

    [Theory]
    [InlineData(1f, 1.0, 50)]
    [InlineData(0.5f, 0.5, 25)]
    [InlineData(2f, 2.0, 100)]
    [InlineData(0f, 0.0, 0)]
    public void The_time_scale_drives_game_time_and_physics_while_unscaled_time_runs_on(float scale, double gameSeconds, int expectedSteps)
    {
        using var world = new World();
        world.time.timeScale = scale;
        var counter = new SceneObject("counter").AddComponent<StepCounter>();

        // 1/64 is exact in binary, so 64 frames sum to one second without rounding drift. At scale
        // 0.5 that is 0.5 s of game time, or 25 steps of 1/50 s.
        for (var i = 0; i < 64; i++)
        {
            world.RunFrame(1f / 64f);
        }

        Assert.Equal(gameSeconds, world.time.time, 5);
        Assert.Equal(1.0, world.time.unscaledTime, 5);
        Assert.Equal(scale / 64f, world.time.deltaTime);
        Assert.Equal(1f / 64f, Time.unscaledDeltaTime);
        Assert.Equal(expectedSteps, counter.steps);
    }

    [Fact]
    public void A_long_frame_runs_at_most_the_step_cap_and_drops_the_backlog()
    {
        using var world = new World();
        world.time.maximumStepsPerFrame = 8;
        var counter = new SceneObject("counter").AddComponent<StepCounter>();

        // 0.3 s holds more than eight steps of 1/50 s, so the cap decides the count.
        world.RunFrame(0.3f);
        Assert.Equal(world.time.maximumStepsPerFrame, counter.steps);
        // Far too short to earn a step by itself: a ninth step here would mean that the unrun
        // backlog had been kept.
        world.RunFrame(0.001f);
        Assert.Equal(world.time.maximumStepsPerFrame, counter.steps);

        // An overlong frame is cut to maximumDeltaTime even in unscaled time, and a NaN length
        // counts as zero instead of spoiling the clock.
        world.RunFrame(60f);
        Assert.Equal(world.time.maximumDeltaTime, world.time.unscaledDeltaTime);
        world.RunFrame(float.NaN);
        Assert.Equal(0f, world.time.deltaTime);
    }

    [Fact]
    public void Invalid_clock_settings_are_refused()
    {
        var time = new GameTime();

        Assert.Throws<ArgumentOutOfRangeException>(() => time.timeScale = -1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => time.fixedDeltaTime = 0f);
    }

    [Fact]
    public void Inside_a_physics_step_the_time_is_that_of_the_step()
    {
        using var world = new World();
        world.time.fixedDeltaTime = 0.02f;
        var counter = new SceneObject("counter").AddComponent<StepCounter>();

        world.RunFrame(0.1f);

        // A step is stamped with the time at its end, so the first of the five reads 0.02 and not
        // 0. The tolerance absorbs float rounding.
        Assert.Equal([0.02f, 0.04f, 0.06f, 0.08f, 0.1f], counter.stepTimes, (a, b) => Math.Abs(a - b) < 1e-5f);
        Assert.Equal(0.1f, Time.time, 5);
    }

    /// <summary>
    /// The first three rows owe more steps than the cap allows; the last stays below it, as 1/60 +
    /// 0.25 s holds at most two steps of 0.1 s.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 1f / 50f, 8)]
    [InlineData(5f, 1f / 50f, 8)]
    [InlineData(0.3f, 1f / 60f, 3)]
    [InlineData(0.25f, 0.1f, 8)]
    public void After_a_stall_game_time_stays_in_step_with_physics_time(float stall, float step, int stepCap)
    {
        using var world = new World();
        world.time.fixedDeltaTime = step;
        world.time.maximumStepsPerFrame = stepCap;
        var counter = new SceneObject("counter").AddComponent<StepCounter>();
        var frames = new[] { 1f / 60f, stall, 1f / 60f, 1f / 60f, 0.05f, 1f / 60f };

        foreach (var frame in frames)
        {
            world.RunFrame(frame);
            // Time dropped at the cap must leave the game clock too. If only the physics backlog
            // were dropped, this gap would grow past one step and stay there.
            var ahead = world.time.time - world.time.fixedTime;
            Assert.InRange(ahead, -1e-6, step);
            if (counter.stepTimes.Count > 0)
            {
                // A time stamped in the last physics step is never more than a step behind the frame's time.
                Assert.InRange(Time.time - counter.stepTimes[^1], -1e-5f, step);
            }
        }
    }
}
