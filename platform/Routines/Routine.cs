using Detour.Platform.Core;

namespace Detour.Platform.Routines;

/// <summary>One running sequence; pooled by the scheduler and reused after it ends.</summary>
internal sealed class Routine
{
    public int generation;
    public bool running;
    public Component? host;
    public int hostDeactivations;
    public IEnumerator<Wait>? body;
    public Wait wait;
    public double resumeAt;
    public int lastStepFrame;
    public RoutineHandle child;
}
