/*
 * Checks when the routines of a world start, resume, stop and end with their host. A test starts
 * an iterator of Wait values on a Probe host, drives the world with RunFrame, and compares a log
 * of strings or the frame number of the resume. Starting runs the iterator to its first wait
 * inside the Start call; after that the frames resume it. Frames count from 0, so a routine
 * started before the first frame resumes in frame 0.
 */
using Detour.Platform.Core;
using Detour.Platform.Routines;
using Detour.Platform.Tests.Core;

namespace Detour.Platform.Tests.Routines;

public sealed class RoutineTests
{
    // A binary fraction, so that game and real time add up exactly.
    private const float FRAME = 0.125f;

    /// <summary>
    /// xUnit creates an instance per test, so each test has its own world; most tests dispose it
    /// through a using declaration at their top.
    /// </summary>
    private readonly World world = new();

    private static Probe NewHost(string name = "host") => Probe.On(new SceneObject(name), new MomentLog(), "H");

    /// <summary>
    /// The loop has no exit, so the "ended" entry can only come from the scheduler disposing the
    /// iterator. That makes it the sign that finally blocks have run.
    /// </summary>
    private static IEnumerator<Wait> Forever(List<string> log, string name)
    {
        try
        {
            while (true)
            {
                yield return Wait.Frame;
                log.Add($"{name}@{Time.frameCount}");
            }
        }
        finally
        {
            log.Add($"{name} ended");
        }
    }

    /// <summary>
    /// The routine is done in the frame of its last wait: with 3 waits, started before frame 0, it
    /// resumes in frames 0, 1 and 2 and logs done@2.
    /// </summary>
    private static IEnumerator<Wait> Frames(List<string> log, string name, int frames)
    {
        log.Add($"{name} began");
        for (var i = 0; i < frames; i++)
        {
            yield return Wait.Frame;
        }

        log.Add($"{name} done@{Time.frameCount}");
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Runs_to_its_first_wait_at_once_and_then_once_per_frame_from_the_next_frame(bool startedInFrame, int firstResume)
    {
        using var _ = world;
        var host = NewHost();
        var log = new List<string>();
        if (startedInFrame)
        {
            host.onUpdate = h =>
            {
                // The hook removes itself first, otherwise each later frame would start another
                // routine.
                h.onUpdate = null;
                world.routines.Start(h, Frames(log, "r", 3));
                Assert.Equal(["r began"], log);
            };
            world.RunFrame(FRAME);
        }
        else
        {
            world.routines.Start(host, Frames(log, "r", 3));
            Assert.Equal(["r began"], log);
        }

        for (var i = 0; i < 5; i++)
        {
            world.RunFrame(FRAME);
        }

        // Two more resumes follow the first one. Started outside a frame that is 0 + 2 = 2;
        // started during frame 0 the routine sits out the rest of that frame and gets 1 + 2 = 3.
        Assert.Equal(["r began", $"r done@{firstResume + 2}"], log);
    }

    /// <summary>
    /// Each row holds the kind of wait, the time scale and the frame of the resume, for waits of
    /// 0.5 seconds and frames of 0.125. At scale 1 that takes 4 frames, the last being frame 3; at
    /// scale 0.5 it takes 8, ending in frame 7. At scale 0 game time stands still and the routine
    /// never resumes, which leaves the -1. Real-time waits give 3 at either scale.
    /// </summary>
    public static TheoryData<string, float, int> Waits => new()
    {
        { "frame", 1f, 0 },
        { "seconds", 1f, 3 },
        { "seconds", 0.5f, 7 },
        { "seconds", 0f, -1 },
        { "real", 0f, 3 },
        { "real", 2f, 3 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Waits_resume_in_the_first_frame_their_time_is_up(string kind, float timeScale, int expectedFrame)
    {
        using var _ = world;
        world.time.timeScale = timeScale;
        var resumedAt = -1;
        IEnumerator<Wait> Body()
        {
            yield return kind switch
            {
                "frame" => Wait.Frame,
                "seconds" => Wait.Seconds(0.5f),
                _ => Wait.RealSeconds(0.5f),
            };
            resumedAt = Time.frameCount;
        }

        world.routines.Start(NewHost(), Body());
        for (var i = 0; i < 20; i++)
        {
            world.RunFrame(FRAME);
        }

        Assert.Equal(expectedFrame, resumedAt);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Until_and_while_resume_in_the_frame_the_condition_turns(bool useWhile)
    {
        using var _ = world;
        var flag = false;
        var resumedAt = -1;
        IEnumerator<Wait> Body()
        {
            yield return useWhile ? Wait.While(() => !flag) : Wait.Until(() => flag);
            resumedAt = Time.frameCount;
        }

        var host = NewHost();
        world.routines.Start(host, Body());
        // The flag is true during frame 3 only and false again in frame 4. The resume in frame 3
        // therefore shows that conditions are tested after the host's update; a test before it
        // would find the flag still false.
        host.onUpdate = _ => flag = Time.frameCount == 3;
        for (var i = 0; i < 6; i++)
        {
            world.RunFrame(FRAME);
        }

        Assert.Equal(3, resumedAt);
    }

    [Fact]
    public void Waiting_for_a_nested_sequence_runs_it_on_the_host_and_resumes_after_it()
    {
        using var _ = world;
        var log = new List<string>();
        IEnumerator<Wait> Parent()
        {
            log.Add("parent began");
            yield return Wait.For(Frames(log, "child", 2));
            log.Add($"parent resumed@{Time.frameCount}");
        }

        var handle = world.routines.Start(NewHost(), Parent());
        // Start returns only after the parent has reached its wait, and that wait has already run
        // the child to its own first wait. Both count as running routines.
        Assert.Equal(["parent began", "child began"], log);
        Assert.Equal(2, world.routines.runningCount);
        for (var i = 0; i < 4; i++)
        {
            world.RunFrame(FRAME);
        }

        // The child uses up frames 0 and 1, and the parent goes on in the frame after the child's
        // end, not in the same one.
        Assert.Equal(["parent began", "child began", "child done@1", "parent resumed@2"], log);
        Assert.False(handle.isRunning);
    }

    [Fact]
    public void Waiting_for_a_handle_resumes_after_that_routine_ended()
    {
        using var _ = world;
        var log = new List<string>();
        var host = NewHost();
        var other = world.routines.Start(host, Frames(log, "other", 3));
        IEnumerator<Wait> Waiter(RoutineHandle awaited, string name)
        {
            yield return Wait.For(awaited);
            log.Add($"{name}@{Time.frameCount}");
        }

        world.routines.Start(host, Waiter(other, "waiter"));
        // The empty handle stands for nothing to wait for, so this waiter goes on in frame 0
        // instead of hanging.
        world.routines.Start(host, Waiter(RoutineHandle.None, "none"));
        for (var i = 0; i < 6; i++)
        {
            world.RunFrame(FRAME);
        }

        // The waiter resumes in the frame the other routine ended in, or the next, depending on start order.
        Assert.Equal(["other began", "none@0", "other done@2"], log[..3]);
        Assert.Contains(log[3], new[] { "waiter@2", "waiter@3" });
    }

    [Fact]
    public void Stop_ends_the_routine_of_the_handle_and_runs_its_finally_blocks_once()
    {
        using var _ = world;
        var log = new List<string>();
        var host = NewHost();
        var handle = world.routines.Start(host, Forever(log, "a"));
        world.RunFrame(FRAME);

        // Stopping the empty handle does nothing and leaves the running routine alone.
        world.routines.Stop(RoutineHandle.None);
        Assert.True(handle.isRunning);
        world.routines.Stop(handle);
        Assert.False(handle.isRunning);
        // A second stop through the same handle is harmless: "a ended" must appear once in the
        // log.
        world.routines.Stop(handle);
        world.RunFrame(FRAME);

        // The pooled routine is reused by the next start; the old handle must not reach the new routine.
        var next = world.routines.Start(host, Forever(log, "b"));
        world.routines.Stop(handle);
        world.RunFrame(FRAME);

        // Two frames have run before "b" starts, so its first resume is in frame 2.
        Assert.Equal(["a@0", "a ended", "b@2"], log);
        Assert.True(next.isRunning);
    }

    [Fact]
    public void Stopping_a_routine_stops_the_nested_sequence_it_waits_for()
    {
        using var _ = world;
        var log = new List<string>();
        IEnumerator<Wait> Parent()
        {
            try
            {
                yield return Wait.For(Forever(log, "child"));
            }
            finally
            {
                log.Add("parent ended");
            }
        }

        var handle = world.routines.Start(NewHost(), Parent());
        world.RunFrame(FRAME);
        // Only the parent's handle is stopped, yet the child must end as well and must not log a
        // second frame.
        world.routines.Stop(handle);
        world.RunFrame(FRAME);

        // Inner sequences end first, as finally blocks unwind.
        Assert.Equal(["child@0", "child ended", "parent ended"], log);
        Assert.Equal(0, world.routines.runningCount);
    }

    /// <summary>
    /// The two cases differ in what the parent is doing when it is stopped: in the first step it is
    /// still in the middle of starting the child, otherwise it is already waiting for it.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_nested_sequence_that_stops_its_parent_ends_with_it(bool inFirstStep)
    {
        using var _ = world;
        var log = new List<string>();
        var parent = RoutineHandle.None;
        IEnumerator<Wait> Child()
        {
            try
            {
                if (!inFirstStep)
                {
                    yield return Wait.Frame;
                }

                // Stopping the parent also stops the child that is running this line. The child
                // still goes on to its next yield, but is never resumed from there, so no child@
                // entry appears.
                world.routines.Stop(parent);
                while (true)
                {
                    yield return Wait.Frame;
                    log.Add($"child@{Time.frameCount}");
                }
            }
            finally
            {
                log.Add("child ended");
            }
        }

        IEnumerator<Wait> Parent()
        {
            // This wait lets Start return and fill in the parent variable before the child reads
            // it; without it the child would stop the empty handle.
            yield return Wait.Frame;
            yield return Wait.For(Child());
            log.Add("parent resumed");
        }

        parent = world.routines.Start(NewHost(), Parent());
        for (var i = 0; i < 4; i++)
        {
            world.RunFrame(FRAME);
        }

        Assert.Equal(["child ended"], log);
        Assert.Equal(0, world.routines.runningCount);
    }

    [Fact]
    public void A_routine_that_stops_itself_finishes_its_step_before_its_finally_blocks_run()
    {
        using var _ = world;
        var log = new List<string>();
        var self = RoutineHandle.None;
        IEnumerator<Wait> Body()
        {
            try
            {
                // The routine has to give up control once so that self holds its handle by the
                // time Stop is called.
                yield return Wait.Frame;
                // The step carries on after the stop up to its next yield. The finally block runs
                // only then, and the code after that yield is not reached.
                world.routines.Stop(self);
                log.Add("after stop");
                yield return Wait.Frame;
                log.Add("resumed");
            }
            finally
            {
                log.Add("finally");
            }
        }

        self = world.routines.Start(NewHost(), Body());
        world.RunFrame(FRAME);
        world.RunFrame(FRAME);

        Assert.Equal(["after stop", "finally"], log);
        Assert.False(self.isRunning);
    }

    [Fact]
    public void A_routine_that_throws_ends_and_leaves_the_scheduler_working()
    {
        using var _ = world;
        var log = new List<string>();
        IEnumerator<Wait> Body()
        {
            yield return Wait.Frame;
            throw new InvalidOperationException("boom");
        }

        var host = NewHost();
        // The failing routine is started first, so the healthy one comes after it in the same
        // frame and would lose its turn if the exception cut the loop short.
        var failing = world.routines.Start(host, Body());
        var healthy = world.routines.Start(host, Forever(log, "b"));

        // The exception is not swallowed: it comes out of RunFrame to the caller.
        Assert.Throws<InvalidOperationException>(() => world.RunFrame(FRAME));
        Assert.False(failing.isRunning);
        world.RunFrame(FRAME);
        Assert.True(healthy.isRunning);

        // The healthy routine keeps its turn in the frame where the other one threw.
        Assert.Equal(["b@0", "b@1"], log);
    }

    /// <summary>
    /// The flag says whether the change ends the routine. Disabling the host component alone does
    /// not; a deactivation does, even when it is undone at once.
    /// </summary>
    public static TheoryData<string, bool> HostChanges => new()
    {
        { "destroy object", true },
        { "destroy host", true },
        { "deactivate object", true },
        { "deactivate parent", true },
        { "deactivate and reactivate", true },
        { "disable host", false },
    };

    [Theory]
    [MemberData(nameof(HostChanges))]
    public void The_routine_ends_with_its_host(string change, bool ends)
    {
        using var _ = world;
        var log = new List<string>();
        var parent = new SceneObject("parent");
        // The host sits under a parent so that one case can deactivate it from above without
        // touching its own object.
        var hostObject = new SceneObject("host", parent.node);
        var host = Probe.On(hostObject, new MomentLog(), "H");
        var handle = world.routines.Start(host, Forever(log, "r"));
        world.RunFrame(FRAME);

        switch (change)
        {
            case "destroy object":
                EngineObject.Destroy(hostObject);
                // Destruction happens at the end of a frame, so the handle can only be checked
                // after one has run. Deactivation needs no frame.
                world.RunFrame(FRAME);
                break;
            case "destroy host":
                EngineObject.Destroy(host);
                world.RunFrame(FRAME);
                break;
            case "deactivate object":
                hostObject.SetActive(false);
                break;
            case "deactivate parent":
                parent.SetActive(false);
                break;
            case "deactivate and reactivate":
                hostObject.SetActive(false);
                hostObject.SetActive(true);
                break;
            default:
                host.enabled = false;
                break;
        }

        Assert.Equal(!ends, handle.isRunning);
        // The handle already reads as stopped, but the finally block has not run yet. It runs in
        // the next frame, which is why "r ended" is expected after this clear.
        log.Clear();
        world.RunFrame(FRAME);
        // Both objects are made active again to show that an ended routine does not come back with
        // its host.
        hostObject.SetActive(true);
        parent.SetActive(true);
        world.RunFrame(FRAME);

        // Between frames, frameCount is the number of the coming frame. With the host only
        // disabled, three frames have run, so the entries are r@1 and r@2.
        Assert.Equal(ends ? ["r ended"] : [$"r@{Time.frameCount - 2}", $"r@{Time.frameCount - 1}"], log);
    }

    [Theory]
    [InlineData("inactive")]
    [InlineData("destroyed")]
    [InlineData("template")]
    public void Starting_on_a_host_that_cannot_run_logs_an_error_and_returns_the_empty_handle(string kind)
    {
        using var _ = world;
        using var capture = new LogCapture();
        var log = new List<string>();
        Probe host;
        switch (kind)
        {
            case "inactive":
                host = NewHost("sleeper");
                host.sceneObject.SetActive(false);
                break;
            case "destroyed":
                host = NewHost("sleeper");
                EngineObject.Destroy(host.sceneObject);
                world.RunFrame(FRAME);
                break;
            default:
                // The root of a template is not a live object, so it is refused as a host with the
                // same message as an inactive one.
                var template = new ObjectTemplate("sleeper", o => Probe.On(o, new MomentLog(), "H"));
                host = template.root.GetComponent<Probe>()!;
                break;
        }

        var handle = world.routines.Start(host, Frames(log, "r", 1));

        Assert.True(handle.isNone);
        // An empty log shows that the body was not run even to its first wait, as "r began" would
        // be there.
        Assert.Empty(log);
        Assert.Equal(["Routine could not be started because the host 'sleeper' is inactive."], capture.Messages(LogLevel.Error));
    }

    /// <summary>
    /// There is no using declaration here because disposing is the step under test. The finally
    /// blocks run within Dispose itself, without a further frame.
    /// </summary>
    [Fact]
    public void Disposing_the_world_ends_every_routine()
    {
        var log = new List<string>();
        world.routines.Start(NewHost(), Forever(log, "r"));
        world.RunFrame(FRAME);

        world.Dispose();

        Assert.Equal(["r@0", "r ended"], log);
    }
}
