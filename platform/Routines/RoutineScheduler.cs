using System.Runtime.ExceptionServices;
using Detour.Platform.Core;

namespace Detour.Platform.Routines;

/// <summary>
/// Runs sequences written as iterators of <see cref="Wait"/>, each hosted by a component. A routine runs to its
/// first wait inside <see cref="Start"/>, then resumes once per frame at most, after the each-frame calls.
/// It ends at once when its body finishes or throws, when it is stopped (by handle or with
/// <see cref="StopAll"/>), when the routine that started it as a nested sequence ends, or when the world shuts
/// down. When its host has been destroyed or its host's object deactivated since the start (even if active
/// again), it ends at its next turn to resume. Disabling the host alone does not end it. Ending disposes the
/// body, so its finally blocks run. A routine that throws does not cost the others their turn: the exception
/// is raised after they have resumed. Starting a routine on a host that is not created or whose object is
/// inactive is refused.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly World world;
    private readonly List<Routine> active = [];
    private readonly Stack<Routine> pool = new();
    private bool anyEnded;

    internal RoutineScheduler(World world)
    {
        this.world = world;
    }

    /// <summary>Routines that are running now.</summary>
    public int runningCount
    {
        get
        {
            var count = 0;
            foreach (var routine in active)
            {
                if (routine.isLive)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>Starts a sequence on a host; it runs at once up to its first wait.</summary>
    public RoutineHandle Start(Component host, IEnumerator<Wait> body)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(body);
        if (!EngineObject.IsSet(host) || !host.isCreated || !host.sceneObject.activeInHierarchy)
        {
            Log.Error($"Routine could not be started because the host '{host.name}' is inactive.", host);
            return RoutineHandle.None;
        }

        var routine = pool.Count > 0 ? pool.Pop() : new Routine();
        routine.generation++;
        routine.running = true;
        routine.host = host;
        routine.hostDeactivations = host.sceneObject.deactivationCount;
        routine.body = body;
        routine.wait = Wait.Frame;
        routine.child = RoutineHandle.None;
        routine.ownsChild = false;

        // Resume no earlier than the next frame: between frames that is the frame about to run.
        routine.lastStepFrame = world.isRunningFrame ? world.time.frameCount : world.time.frameCount - 1;
        active.Add(routine);
        var handle = new RoutineHandle(routine, routine.generation);
        Step(routine);
        return handle;
    }

    /// <summary>Stops the routine of the handle (and the nested sequence it waits for); the empty or an ended handle does nothing.</summary>
    public void Stop(RoutineHandle handle)
    {
        if (handle.routine is { } routine && routine.generation == handle.generation && routine.running)
        {
            End(routine);
        }
    }

    /// <summary>Stops every routine hosted by the component.</summary>
    public void StopAll(Component host)
    {
        for (var i = 0; i < active.Count; i++)
        {
            var routine = active[i];
            if (routine.running && routine.host == host)
            {
                End(routine);
            }
        }
    }

    /// <summary>Resumes every routine whose wait is over; the world calls this once per frame.</summary>
    internal void ResumeAll()
    {
        var frame = world.time.frameCount;
        ExceptionDispatchInfo? failure = null;
        for (var i = 0; i < active.Count; i++)
        {
            var routine = active[i];
            if (!routine.running || routine.lastStepFrame >= frame)
            {
                continue;
            }

            if (!routine.isLive)
            {
                End(routine);
                continue;
            }

            if (IsWaitOver(routine))
            {
                routine.lastStepFrame = frame;
                try
                {
                    Step(routine);
                }
                catch (Exception e)
                {
                    // The others keep their turn this frame; the first failure is raised after them.
                    if (failure is null)
                    {
                        failure = ExceptionDispatchInfo.Capture(e);
                    }
                    else
                    {
                        Log.Error($"Routine on '{routine.host?.name}' failed too: {e}");
                    }
                }
            }
        }

        Recycle();
        failure?.Throw();
    }

    /// <summary>Ends every routine (the world shuts down).</summary>
    internal void EndAll()
    {
        for (var i = 0; i < active.Count; i++)
        {
            if (active[i].running)
            {
                End(active[i]);
            }
        }

        Recycle();
    }

    private void Recycle()
    {
        if (!anyEnded)
        {
            return;
        }

        anyEnded = false;
        for (var i = active.Count - 1; i >= 0; i--)
        {
            var routine = active[i];
            if (!routine.running && !routine.stepping)
            {
                active.RemoveAt(i);
                routine.host = null;
                routine.child = RoutineHandle.None;
                pool.Push(routine);
            }
        }
    }

    private bool IsWaitOver(Routine routine)
    {
        var wait = routine.wait;
        return wait.kind switch
        {
            WaitKind.Frame => true,
            WaitKind.GameSeconds => world.time.time >= routine.resumeAt,
            WaitKind.RealSeconds => world.time.unscaledTime >= routine.resumeAt,
            WaitKind.Until => wait.condition!(),
            WaitKind.While => !wait.condition!(),
            WaitKind.Routine => !routine.child.isRunning,
            _ => true,
        };
    }

    private void Step(Routine routine)
    {
        var body = routine.body!;
        bool more;
        routine.stepping = true;
        try
        {
            more = body.MoveNext();
        }
        catch
        {
            routine.stepping = false;
            End(routine);
            throw;
        }

        routine.stepping = false;
        if (!routine.running)
        {
            // The body stopped its own routine while it ran; it is disposed now that it has returned.
            DisposeBody(routine);
            return;
        }

        if (!more)
        {
            End(routine);
            return;
        }

        var wait = body.Current;
        routine.wait = wait;
        routine.child = RoutineHandle.None;
        routine.ownsChild = false;
        switch (wait.kind)
        {
            case WaitKind.GameSeconds:
                routine.resumeAt = world.time.time + wait.seconds;
                break;
            case WaitKind.RealSeconds:
                routine.resumeAt = world.time.unscaledTime + wait.seconds;
                break;
            case WaitKind.Routine when wait.nested is not null:
                var child = Start(routine.host!, wait.nested);
                if (routine.running)
                {
                    routine.child = child;
                    routine.ownsChild = true;
                }
                else
                {
                    // The nested sequence stopped this routine in its first step: it ends with it.
                    Stop(child);
                }

                break;
            case WaitKind.Routine:
                routine.child = wait.routine;
                break;
        }
    }

    private void End(Routine routine)
    {
        routine.running = false;
        anyEnded = true;
        if (routine.ownsChild)
        {
            routine.ownsChild = false;
            Stop(routine.child);
        }

        if (!routine.stepping)
        {
            DisposeBody(routine);
        }
    }

    private static void DisposeBody(Routine routine)
    {
        var body = routine.body;
        routine.body = null;
        body?.Dispose();
    }
}
