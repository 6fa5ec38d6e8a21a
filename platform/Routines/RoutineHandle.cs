namespace Detour.Platform.Routines;

/// <summary>Names one started routine so that it can be stopped or waited for; the default handle names none.</summary>
public readonly struct RoutineHandle : IEquatable<RoutineHandle>
{
    internal RoutineHandle(Routine routine, int generation)
    {
        this.routine = routine;
        this.generation = generation;
    }

    internal Routine? routine { get; }

    internal int generation { get; }

    /// <summary>The empty handle: stopping it does nothing.</summary>
    public static RoutineHandle None => default;

    /// <summary>True while the routine it names is still running (false from the moment its host dies).</summary>
    public bool isRunning => routine is not null && routine.generation == generation && routine.isLive;

    public bool isNone => routine is null;

    public bool Equals(RoutineHandle other) => routine == other.routine && generation == other.generation;

    public override bool Equals(object? obj) => obj is RoutineHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(routine, generation);

    public static bool operator ==(RoutineHandle left, RoutineHandle right) => left.Equals(right);

    public static bool operator !=(RoutineHandle left, RoutineHandle right) => !left.Equals(right);
}
