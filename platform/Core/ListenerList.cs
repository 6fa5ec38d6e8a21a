namespace Detour.Platform.Core;

/// <summary>
/// Copy-on-write listeners of a bindable event: adding and removing make a new array, so an invocation that
/// is walking the old array is never disturbed and invoking allocates nothing.
/// </summary>
internal struct ListenerList<TDelegate>
    where TDelegate : Delegate
{
    private TDelegate[]? items;

    public readonly TDelegate[] snapshot => items ?? [];

    public void Add(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        items = [.. snapshot, listener];
    }

    public void Remove(TDelegate listener)
    {
        var current = snapshot;
        var index = Array.IndexOf(current, listener);
        if (index >= 0)
        {
            items = [.. current[..index], .. current[(index + 1)..]];
        }
    }

    public void Clear() => items = null;
}
