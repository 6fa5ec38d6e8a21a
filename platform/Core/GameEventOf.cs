namespace Detour.Platform.Core;

/// <summary>A bindable event that hands one argument to its listeners (see <see cref="GameEvent"/>).</summary>
public sealed class GameEvent<T>
{
    private ListenerList<Action<T>> listeners;

    public int listenerCount => listeners.snapshot.Length;

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T argument)
    {
        foreach (var listener in listeners.snapshot)
        {
            listener(argument);
        }
    }
}
