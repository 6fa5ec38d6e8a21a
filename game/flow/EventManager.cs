namespace Detour.Game.Flow;

/// <summary>The static hub of parameterless events that connects otherwise independent parts of the game.</summary>
public static partial class EventManager
{
    /// <summary>The current event record; replaced by a fresh one at the start of every game scene load.</summary>
    public static Events events { get; private set; } = new();

    /// <summary>Replaces <see cref="events"/> with a record whose events have no listeners.</summary>
    public static void Initialize() => events = new Events();

    /// <summary>Puts back a record taken from <see cref="events"/> earlier, with its listeners (after a scene of its own, such as a puzzle check, is done).</summary>
    public static void Restore(Events previous)
    {
        ArgumentNullException.ThrowIfNull(previous);
        events = previous;
    }
}
