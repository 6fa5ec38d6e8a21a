using Detour.Platform.Core;

namespace Detour.Platform.Routines;

/// <summary>One running sequence; pooled by the scheduler and reused after it ends.</summary>
internal sealed class Routine
{
    public int generation;
    public bool running;
    public bool stepping;
    public Component? host;
    public int hostDeactivations;
    public IEnumerator<Wait>? body;
    public Wait wait;
    public double resumeAt;
    public int lastStepFrame;
    public RoutineHandle child;
    public bool ownsChild;

    /// <summary>
    /// Running, with its host alive and its host's object never deactivated since the start (the object was
    /// active then, so an unchanged deactivation count means it is active now).
    /// </summary>
    public bool isLive => running
        && host is not null
        && !host.isDestroyed
        && host.sceneObject.deactivationCount == hostDeactivations;
}
