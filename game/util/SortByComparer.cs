namespace Detour.Game.Util;

/// <summary>Compares elements by a key taken from each, optionally in reverse order.</summary>
public sealed class SortByComparer<T, TKey> : IComparer<T>
{
    private readonly Func<T, TKey> keySelector;
    private readonly IComparer<TKey> keyComparer;
    private readonly bool reverse;

    /// <param name="keySelector">Gives the key an element is sorted by.</param>
    /// <param name="keyComparer">Orders the keys; the key type's default order when null.</param>
    /// <param name="reverse">Largest key first.</param>
    public SortByComparer(Func<T, TKey> keySelector, IComparer<TKey>? keyComparer, bool reverse)
    {
        ArgumentNullException.ThrowIfNull(keySelector);
        this.keySelector = keySelector;
        this.keyComparer = keyComparer ?? Comparer<TKey>.Default;
        this.reverse = reverse;
    }

    public int Compare(T? x, T? y)
    {
        var keyX = keySelector(x!);
        var keyY = keySelector(y!);
        return reverse ? keyComparer.Compare(keyY, keyX) : keyComparer.Compare(keyX, keyY);
    }
}
