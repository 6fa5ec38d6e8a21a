namespace Detour.Game.Flow;

/// <summary>The static hub of parameterless events that connects otherwise independent parts of the game.</summary>
public static partial class EventManager
{
    /// <summary>The current event record; replaced by a fresh one at the start of every game scene load.</summary>
    public static Events events { get; private set; } = new();

    /// <summary>Replaces <see cref="events"/> with a record whose events have no listeners.</summary>
    public static void Initialize() => events = new Events();
}
