using Detour.Game.Util;

namespace Detour.Game.Flow;

/// <summary>The hub of parameterless events that connects otherwise independent parts of the game, one per world.</summary>
public static partial class EventManager
{
    /// <summary>The running world's event record; replaced by a fresh one at the start of every game scene load.</summary>
    public static Events events { get => GameContext.Current.Of<Hub>().events; private set => GameContext.Current.Of<Hub>().events = value; }

    /// <summary>Replaces <see cref="events"/> with a record whose events have no listeners.</summary>
    public static void Initialize() => events = new Events();

    /// <summary>Puts back a record taken from <see cref="events"/> earlier, with its listeners (after a scene of its own, such as a puzzle check, is done).</summary>
    public static void Restore(Events previous)
    {
        ArgumentNullException.ThrowIfNull(previous);
        events = previous;
    }
}
