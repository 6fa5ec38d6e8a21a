namespace Detour.Platform.Core;

/// <summary>
/// A bindable event: a list of listeners that templates and scenes wire up (a button to an operation, a trigger
/// to an obstacle). Listeners run in the order they were added; one added or removed while the event runs
/// takes effect from the next invocation.
/// </summary>
public sealed class GameEvent
{
    private ListenerList<Action> listeners;

    public int listenerCount => listeners.snapshot.Length;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        foreach (var listener in listeners.snapshot)
        {
            listener();
        }
    }
}
