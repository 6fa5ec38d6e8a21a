namespace Detour.Platform.Core;

/// <summary>
/// State that belongs to one world rather than to the process: render lists, render settings, the screen, the
/// log's counts. Each kind of state is a class the subsystem that owns it defines; the world keeps one instance
/// of each, made on first use, so worlds never see each other's state.
/// </summary>
public sealed partial class World
{
    private object?[] states = [];

    /// <summary>This world's instance of <typeparamref name="T"/>, made on first use.</summary>
    public T GetState<T>()
        where T : class, new()
    {
        var index = StateSlot<T>.index;
        if (index < states.Length && states[index] is T state)
        {
            return state;
        }

        // Made before the table is read for storing: a constructor that asks for state of its own may grow it.
        var made = new T();
        if (index >= states.Length)
        {
            Array.Resize(ref states, Math.Max(index + 1, states.Length * 2));
        }

        return (T)(states[index] ??= made);
    }

    /// <summary>The current world's <typeparamref name="T"/>, or <paramref name="outsideWorlds"/> when no world runs on this thread.</summary>
    internal static T StateOf<T>(T outsideWorlds)
        where T : class, new() => current is null ? outsideWorlds : current.GetState<T>();
}
