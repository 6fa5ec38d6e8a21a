using Detour.Platform.Routines;
using Detour.Platform.Scenes;

namespace Detour.Platform.Core;

/// <summary>
/// One running game world: its scenes, objects, clock, routines and systems, stepped one frame at a time.
/// <para>Frame order, fixed:</para>
/// <list type="number">
/// <item>systems' begin-frame stage (input);</item>
/// <item>pending first-frame calls;</item>
/// <item>physics steps at the fixed step, as many as the accumulated game time holds: components' physics-step
/// calls, then the systems' fixed stage (simulation, trigger enter and exit);</item>
/// <item>each-frame calls;</item>
/// <item>resumed routines;</item>
/// <item>after-frame calls;</item>
/// <item>shaping calls: what is derived from where things stand (a road bent by the objects beside it, its mesh)
/// is built once, after every object has moved this frame;</item>
/// <item>systems' render stage;</item>
/// <item>end-of-frame destruction, then scene loads.</item>
/// </list>
/// </summary>
public sealed partial class World : IDisposable
{
    // One current world per thread: the game runs on the main thread, and tests that run side by side on
    // worker threads each see their own world.
    [ThreadStatic]
    private static World? current;

    private readonly List<Component> components = [];
    private readonly List<Component> updateList = [];
    private readonly List<Component> lateUpdateList = [];
    private readonly List<Component> fixedUpdateList = [];
    private readonly List<Component> shapeList = [];
    private readonly List<Component> pendingStart = [];
    private readonly List<EngineObject> destroyQueue = [];
    private readonly List<IWorldSystem> systems = [];
    private static readonly Predicate<Component> isDestroyed = static c => c.isDestroyed;
    private bool anyComponentDestroyed;
    private bool disposed;

    /// <summary>Creates a world and makes it the current one.</summary>
    public World()
    {
        time = new GameTime();
        scenes = new SceneManager();
        routines = new RoutineScheduler(this);
        current = this;
    }

    /// <summary>The world that new objects and the static shortcuts belong to (the last one made or run on this thread).</summary>
    public static World Current => current ?? throw new InvalidOperationException("No world is running.");

    public static World? CurrentOrNull => current;

    /// <summary>
    /// Makes this world the current one on this thread, as running one of its frames does, for work on its objects
    /// between frames while another world was made or run since. A disposed world leaves the current one as it is.
    /// </summary>
    public void MakeCurrent()
    {
        if (!disposed)
        {
            current = this;
        }
    }

    public GameTime time { get; }

    public SceneManager scenes { get; }

    public RoutineScheduler routines { get; }

    /// <summary>Live components (created, not destroyed), in creation order.</summary>
    public int componentCount => components.Count;

    /// <summary>True while <see cref="RunFrame"/> runs; between frames the next frame is <see cref="GameTime.frameCount"/>.</summary>
    internal bool isRunningFrame { get; private set; }

    /// <summary>Adds a system; systems run in the order added within each stage.</summary>
    public T AddSystem<T>(T system)
        where T : IWorldSystem
    {
        systems.Add(system);
        return system;
    }

    /// <summary>The first system of the given type, or null.</summary>
    public T? GetSystem<T>()
        where T : class, IWorldSystem
    {
        foreach (var system in systems)
        {
            if (system is T match)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>Runs one frame that lasted <paramref name="realDeltaSeconds"/> of real time.</summary>
    public void RunFrame(float realDeltaSeconds)
    {
        current = this;
        isRunningFrame = true;
        try
        {
            RunFrameStages(realDeltaSeconds);
        }
        finally
        {
            // A frame that throws still happened: the next one is a new frame.
            isRunningFrame = false;
            time.frameCount++;
        }
    }

    private void RunFrameStages(float realDeltaSeconds)
    {
        var frameStart = ProfileStart();
        time.BeginFrame(realDeltaSeconds);

        for (var i = 0; i < systems.Count; i++)
        {
            var t = ProfileStart();
            systems[i].BeginFrame(this);
            profile?.AddBegin(i, t);
        }

        var stage = ProfileStart();
        RunPendingStarts();
        profile?.AddStage(FrameProfile.STARTS, stage);
        stage = ProfileStart();
        RunFixedSteps();
        profile?.AddStage(FrameProfile.FIXED, stage);

        stage = ProfileStart();
        RunPendingStarts();
        profile?.AddStage(FrameProfile.STARTS, stage);
        stage = ProfileStart();
        for (var i = 0; i < updateList.Count; i++)
        {
            var component = updateList[i];
            if (component.isStarted && component.isActiveAndEnabled)
            {
                component.OnUpdate();
            }
        }

        profile?.AddStage(FrameProfile.UPDATE, stage);
        stage = ProfileStart();
        routines.ResumeAll();
        profile?.AddStage(FrameProfile.ROUTINES, stage);

        stage = ProfileStart();
        for (var i = 0; i < lateUpdateList.Count; i++)
        {
            var component = lateUpdateList[i];
            if (component.isStarted && component.isActiveAndEnabled)
            {
                component.OnLateUpdate();
            }
        }

        profile?.AddStage(FrameProfile.LATE_UPDATE, stage);
        stage = ProfileStart();
        for (var i = 0; i < shapeList.Count; i++)
        {
            var component = shapeList[i];
            if (component.isStarted && component.isActiveAndEnabled)
            {
                component.OnShape();
            }
        }

        profile?.AddStage(FrameProfile.SHAPE, stage);
        for (var i = 0; i < systems.Count; i++)
        {
            var t = ProfileStart();
            systems[i].Render(this);
            profile?.AddRender(i, t);
        }

        stage = ProfileStart();
        ProcessDestroyQueue();
        scenes.ProcessPendingLoads();
        ProcessDestroyQueue();
        profile?.AddStage(FrameProfile.END_OF_FRAME, stage);
        profile?.AddFrame(frameStart);
    }

    private void RunFixedSteps()
    {
        var step = time.fixedDeltaTime;

        // Frame and step lengths are floats: a frame meant to hold whole steps may fall short of them by a
        // rounding error, which must not delay a step to the next frame.
        var due = step * (1.0 - 1e-4);
        var steps = 0;
        while (time.fixedAccumulator >= due)
        {
            if (steps == time.maximumStepsPerFrame)
            {
                // Drop the backlog instead of running ever more steps per frame.
                time.DropBacklog();
                break;
            }

            time.fixedAccumulator -= step;
            steps++;
            time.fixedTime += step;
            time.inFixedStep = true;
            try
            {
                for (var i = 0; i < fixedUpdateList.Count; i++)
                {
                    var component = fixedUpdateList[i];
                    if (component.isStarted && component.isActiveAndEnabled)
                    {
                        component.OnFixedUpdate();
                    }
                }

                for (var i = 0; i < systems.Count; i++)
                {
                    systems[i].FixedStep(this, step);
                }
            }
            finally
            {
                time.inFixedStep = false;
            }
        }
    }

    internal void QueueDestroy(EngineObject obj) => destroyQueue.Add(obj);

    private void ProcessDestroyQueue()
    {
        for (var i = 0; i < destroyQueue.Count; i++)
        {
            switch (destroyQueue[i])
            {
                case SceneObject sceneObject:
                    sceneObject.DestroyNow();
                    break;
                case Component component:
                    DestroyComponentNow(component, detach: true);
                    break;
            }
        }

        destroyQueue.Clear();
        if (anyComponentDestroyed)
        {
            anyComponentDestroyed = false;
            components.RemoveAll(isDestroyed);
            updateList.RemoveAll(isDestroyed);
            lateUpdateList.RemoveAll(isDestroyed);
            fixedUpdateList.RemoveAll(isDestroyed);
            shapeList.RemoveAll(isDestroyed);
        }
    }

    /// <summary>
    /// The first live component of type T, in creation order; inactive ones only when asked, and then also
    /// those on objects that were never active (after the others).
    /// </summary>
    public T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.isDestroyed && (includeInactive || component.isActiveAndEnabled))
            {
                return match;
            }
        }

        if (!includeInactive)
        {
            return null;
        }

        var uncreated = new List<T>();
        scenes.GetUncreatedComponents(uncreated);
        return uncreated.Count > 0 ? uncreated[0] : null;
    }

    /// <summary>Adds every live component of type T to <paramref name="results"/>, in the order of <see cref="FindObjectOfType"/>.</summary>
    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.isDestroyed && (includeInactive || component.isActiveAndEnabled))
            {
                results.Add(match);
            }
        }

        if (includeInactive)
        {
            scenes.GetUncreatedComponents(results);
        }
    }

    /// <summary>Destroys every object and shuts the systems down; the world can no longer run.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;

        // Destroy moments run with this world current; another world that was current stays so afterwards.
        var previous = current;
        current = this;
        scenes.UnloadEverything();
        ProcessDestroyQueue();
        routines.EndAll();
        for (var i = systems.Count - 1; i >= 0; i--)
        {
            systems[i].Shutdown(this);
        }

        current = previous == this ? null : previous;
    }
}
