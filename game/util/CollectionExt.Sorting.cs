namespace Detour.Game.Util;

public static partial class CollectionExt
{
    /// <summary>Sorts the list by the key that <paramref name="keySelector"/> gives, smallest first (not stable).</summary>
    public static void SortBy<T, TKey>(this List<T> list, Func<T, TKey> keySelector, IComparer<TKey>? keyComparer = null) =>
        list.Sort(new SortByComparer<T, TKey>(keySelector, keyComparer, reverse: false));

    /// <summary>Sorts the list by the key that <paramref name="keySelector"/> gives, largest first (not stable).</summary>
    public static void SortByDescending<T, TKey>(this List<T> list, Func<T, TKey> keySelector, IComparer<TKey>? keyComparer = null) =>
        list.Sort(new SortByComparer<T, TKey>(keySelector, keyComparer, reverse: true));

    /// <summary>Sorts the array by the key that <paramref name="keySelector"/> gives, smallest first (not stable).</summary>
    public static void SortBy<T, TKey>(this T[] array, Func<T, TKey> keySelector, IComparer<TKey>? keyComparer = null) =>
        Array.Sort(array, new SortByComparer<T, TKey>(keySelector, keyComparer, reverse: false));

    /// <summary>Sorts the array by the key that <paramref name="keySelector"/> gives, largest first (not stable).</summary>
    public static void SortByDescending<T, TKey>(this T[] array, Func<T, TKey> keySelector, IComparer<TKey>? keyComparer = null) =>
        Array.Sort(array, new SortByComparer<T, TKey>(keySelector, keyComparer, reverse: true));
}
