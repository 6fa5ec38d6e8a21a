
namespace Detour.Game.Util;

/// <summary>The hub of parameterless events that connects otherwise independent parts of the game, one per world.</summary>
public static partial class EventManager
{
    /// <summary>The running world's event record; replaced by a fresh one at the start of every game scene load.</summary>
    public static Events events { get => GameContext.Current.Of<Hub>().events; private set => GameContext.Current.Of<Hub>().events = value; }

    /// <summary>Replaces <see cref="events"/> with a record whose events have no listeners.</summary>
    public static void Initialize() => events = new Events();
}
