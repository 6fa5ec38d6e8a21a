namespace Detour.Platform.Routines;

/// <summary>
/// What a routine waits for before it resumes; a routine is an iterator of these. A value type, so a running
/// routine allocates nothing per frame.
/// </summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, double seconds = 0, Func<bool>? condition = null, RoutineHandle routine = default, IEnumerator<Wait>? nested = null)
    {
        this.kind = kind;
        this.seconds = seconds;
        this.condition = condition;
        this.routine = routine;
        this.nested = nested;
    }

    internal WaitKind kind { get; }

    internal double seconds { get; }

    internal Func<bool>? condition { get; }

    internal RoutineHandle routine { get; }

    internal IEnumerator<Wait>? nested { get; }

    /// <summary>Resume in the next frame.</summary>
    public static Wait Frame => default;

    /// <summary>Resume once this many seconds of game time have passed (stands still while the time scale is 0).</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.GameSeconds, seconds);

    /// <summary>Resume once this many seconds of real time have passed, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds);

    /// <summary>Resume in the first frame in which the condition is true.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, condition: condition ?? throw new ArgumentNullException(nameof(condition)));

    /// <summary>Resume in the first frame in which the condition is false.</summary>
    public static Wait While(Func<bool> condition) => new(WaitKind.While, condition: condition ?? throw new ArgumentNullException(nameof(condition)));

    /// <summary>Resume when another routine has ended.</summary>
    public static Wait For(RoutineHandle other) => new(WaitKind.Routine, routine: other);

    /// <summary>Run another sequence on the same host and resume when it has ended.</summary>
    public static Wait For(IEnumerator<Wait> sequence) => new(WaitKind.Routine, nested: sequence ?? throw new ArgumentNullException(nameof(sequence)));
}
