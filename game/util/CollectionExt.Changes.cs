namespace Detour.Game.Util;

public static partial class CollectionExt
{
    /// <summary>Appends <paramref name="item"/> when <paramref name="condition"/> holds; returns the condition.</summary>
    public static bool AddIf<T>(this List<T> list, T item, bool condition)
    {
        if (condition)
        {
            list.Add(item);
        }

        return condition;
    }

    /// <summary>Appends <paramref name="item"/> unless the list already contains it; true when it was added.</summary>
    public static bool AddIfNotContains<T>(this List<T> list, T item)
    {
        if (list.Contains(item))
        {
            return false;
        }

        list.Add(item);
        return true;
    }

    /// <summary>Appends <paramref name="item"/> unless an element matches <paramref name="predicate"/>; true when it was added.</summary>
    public static bool AddIfNotContains<T>(this List<T> list, T item, Func<T, bool> predicate)
    {
        ArgumentNullException.ThrowIfNull(predicate);
        if (IndexOfFirst(list, predicate) >= 0)
        {
            return false;
        }

        list.Add(item);
        return true;
    }

    /// <summary>Appends <paramref name="item"/> and returns it.</summary>
    public static T AddReturn<T>(this List<T> list, T item)
    {
        list.Add(item);
        return item;
    }

    /// <summary>
    /// Removes every empty reference, walking from the last index down; true when anything was removed.
    /// A destroyed engine object that is still referenced stays.
    /// </summary>
    public static bool RemoveNulls<T>(this List<T> list)
        where T : class?
    {
        if (list.Count == 0)
        {
            return false;
        }

        var removed = false;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (list[i] is null)
            {
                list.RemoveAt(i);
                removed = true;
            }
        }

        return removed;
    }

    /// <summary>Removes and returns the first element; fails on an empty list.</summary>
    public static T PopFirst<T>(this List<T> list)
    {
        var first = list.First();
        list.RemoveAt(0);
        return first;
    }

    /// <summary>Removes and returns the last element; fails on an empty list.</summary>
    public static T PopLast<T>(this List<T> list)
    {
        var last = list.Last();
        list.RemoveLast();
        return last;
    }

    /// <summary>Removes the first element; false when the list is empty.</summary>
    public static bool RemoveFirst<T>(this List<T> list) => RemoveAtIfFound(list, list.Count > 0 ? 0 : -1);

    /// <summary>Removes the first element that matches; false when none does.</summary>
    public static bool RemoveFirst<T>(this List<T> list, Func<T, bool> predicate)
    {
        ArgumentNullException.ThrowIfNull(predicate);
        return RemoveAtIfFound(list, IndexOfFirst(list, predicate));
    }

    /// <summary>Removes the last element; false when the list is empty.</summary>
    public static bool RemoveLast<T>(this List<T> list) => RemoveAtIfFound(list, list.Count - 1);

    /// <summary>Removes the last element that matches; false when none does.</summary>
    public static bool RemoveLast<T>(this List<T> list, Func<T, bool> predicate)
    {
        ArgumentNullException.ThrowIfNull(predicate);
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (predicate(list[i]))
            {
                return RemoveAtIfFound(list, i);
            }
        }

        return false;
    }

    /// <summary>Exchanges two elements; each index must lie within the list.</summary>
    public static void Swap<T>(this List<T> list, int indexA, int indexB)
    {
        CheckSwapIndices(indexA, indexB, list.Count);
        if (indexA != indexB)
        {
            (list[indexA], list[indexB]) = (list[indexB], list[indexA]);
        }
    }

    /// <summary>Exchanges two elements; each index must lie within the array.</summary>
    public static void Swap<T>(this T[] array, int indexA, int indexB)
    {
        CheckSwapIndices(indexA, indexB, array.Length);
        if (indexA != indexB)
        {
            (array[indexA], array[indexB]) = (array[indexB], array[indexA]);
        }
    }

    private static void CheckSwapIndices(int indexA, int indexB, int count)
    {
        if (indexA < 0 || indexA >= count)
        {
            throw new ArgumentOutOfRangeException(nameof(indexA), indexA, "The index lies outside the collection.");
        }

        if (indexB < 0 || indexB >= count)
        {
            throw new ArgumentOutOfRangeException(nameof(indexB), indexB, "The index lies outside the collection.");
        }
    }

    private static int IndexOfFirst<T>(List<T> list, Func<T, bool> predicate)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (predicate(list[i]))
            {
                return i;
            }
        }

        return -1;
    }

    private static bool RemoveAtIfFound<T>(List<T> list, int index)
    {
        if (index < 0)
        {
            return false;
        }

        list.RemoveAt(index);
        return true;
    }
}
