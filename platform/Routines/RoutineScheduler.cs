using Detour.Platform.Core;

namespace Detour.Platform.Routines;

/// <summary>
/// Runs sequences written as iterators of <see cref="Wait"/>, each hosted by a component. A routine runs to its
/// first wait inside <see cref="Start"/>, then resumes once per frame at most, after the each-frame calls.
/// It ends when its body ends, when it is stopped by handle, or when its host's object is destroyed or
/// deactivated. Starting a routine on a host whose object is inactive is refused.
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
                if (routine.running)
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
        if (!EngineObject.IsSet(host) || !host.sceneObject.activeInHierarchy)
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
        routine.lastStepFrame = world.time.frameCount;
        active.Add(routine);
        var handle = new RoutineHandle(routine, routine.generation);
        Step(routine);
        return handle;
    }

    /// <summary>Stops the routine of the handle; the empty or an ended handle does nothing.</summary>
    public void Stop(RoutineHandle handle)
    {
        if (handle.isRunning)
        {
            End(handle.routine!);
        }
    }

    /// <summary>Stops every routine hosted by the component.</summary>
    public void StopAll(Component host)
    {
        foreach (var routine in active)
        {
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
        for (var i = 0; i < active.Count; i++)
        {
            var routine = active[i];
            if (!routine.running || routine.lastStepFrame >= frame)
            {
                continue;
            }

            if (!HostAlive(routine))
            {
                End(routine);
                continue;
            }

            if (IsWaitOver(routine))
            {
                routine.lastStepFrame = frame;
                Step(routine);
            }
        }

        if (anyEnded)
        {
            anyEnded = false;
            for (var i = active.Count - 1; i >= 0; i--)
            {
                if (!active[i].running)
                {
                    var ended = active[i];
                    active.RemoveAt(i);
                    ended.host = null;
                    ended.body = null;
                    pool.Push(ended);
                }
            }
        }
    }

    private static bool HostAlive(Routine routine)
    {
        var host = routine.host!;
        return !host.IsDestroyed
            && host.sceneObject.activeInHierarchy
            && host.sceneObject.deactivationCount == routine.hostDeactivations;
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
        var generation = routine.generation;
        bool more;
        try
        {
            more = routine.body!.MoveNext();
        }
        catch
        {
            if (routine.generation == generation && routine.running)
            {
                End(routine);
            }

            throw;
        }

        // The body may have stopped its own routine while it ran.
        if (routine.generation != generation || !routine.running)
        {
            return;
        }

        if (!more)
        {
            End(routine);
            return;
        }

        var wait = routine.body.Current;
        routine.wait = wait;
        switch (wait.kind)
        {
            case WaitKind.GameSeconds:
                routine.resumeAt = world.time.time + wait.seconds;
                break;
            case WaitKind.RealSeconds:
                routine.resumeAt = world.time.unscaledTime + wait.seconds;
                break;
            case WaitKind.Routine:
                routine.child = wait.nested is null ? wait.routine : Start(routine.host!, wait.nested);
                break;
        }
    }

    private void End(Routine routine)
    {
        routine.running = false;
        anyEnded = true;
        var body = routine.body;
        routine.body = null;
        body?.Dispose();
    }
}
