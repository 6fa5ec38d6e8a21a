using System.Diagnostics.CodeAnalysis;

namespace Detour.Game.Util;

/// <summary>
/// Operations on lists, arrays and sequences with defined edge behaviour: what a missing or empty collection
/// gives is part of each contract. Members that would repeat a System.Linq signature exactly are plain static
/// methods, so that calls written against LINQ never become ambiguous.
/// </summary>
public static partial class CollectionExt
{
    public static bool IsNullOrEmpty<T>([NotNullWhen(false)] this List<T>? list) => list is null || list.Count == 0;

    public static bool IsNullOrEmpty<T>([NotNullWhen(false)] this T[]? array) => array is null || array.Length == 0;

    /// <summary>Calls <paramref name="action"/> on each element in order.</summary>
    public static void ForEach<T>(this IEnumerable<T> sequence, Action<T> action)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        ArgumentNullException.ThrowIfNull(action);
        foreach (var item in sequence)
        {
            action(item);
        }
    }

    /// <summary>The element at index 0; fails on an empty list.</summary>
    public static T First<T>(this List<T> list) => list[0];

    /// <summary>The element at index 0; fails on an empty array.</summary>
    public static T First<T>(this T[] array) => array[0];

    /// <summary>The last element; fails on an empty list.</summary>
    public static T Last<T>(this List<T> list) => list[list.Count - 1];

    /// <summary>The last element; fails on an empty array.</summary>
    public static T Last<T>(this T[] array) => array[array.Length - 1];

    /// <summary>The element at <paramref name="index"/>, or the element type's default when the index is out of range.</summary>
    public static T? ElementAtOrDefault<T>(this List<T>? list, int index)
    {
        ArgumentNullException.ThrowIfNull(list);
        return index >= 0 && index < list.Count ? list[index] : default;
    }

    /// <summary>The element at <paramref name="index"/>, or the element type's default when the index is out of range.</summary>
    public static T? ElementAtOrDefault<T>(this T[]? array, int index)
    {
        ArgumentNullException.ThrowIfNull(array);
        return index >= 0 && index < array.Length ? array[index] : default;
    }

    /// <summary>The element at <paramref name="index"/>, or <paramref name="value"/> when the index is out of range or the array is missing.</summary>
    public static T ElementAtOrValue<T>(this T[]? array, int index, T value) =>
        array is not null && index >= 0 && index < array.Length ? array[index] : value;

    /// <summary>The element at <paramref name="index"/> modulo the count; the default for a missing or empty list.</summary>
    public static T? ElementAtOrDefaultCircular<T>(this List<T>? list, int index)
    {
        if (list.IsNullOrEmpty())
        {
            return default;
        }

        ArgumentOutOfRangeException.ThrowIfNegative(index);
        return list[index % list.Count];
    }

    /// <summary>The element at <paramref name="index"/> modulo the length; the default for a missing or empty array.</summary>
    public static T? ElementAtOrDefaultCircularO<T>(this T[]? array, int index)
    {
        if (array.IsNullOrEmpty())
        {
            return default;
        }

        ArgumentOutOfRangeException.ThrowIfNegative(index);
        return array[index % array.Length];
    }

    /// <summary>The first element for which <paramref name="predicate"/> is true, or <paramref name="defVal"/> when there is none.</summary>
    public static T FirstOrDefault<T>(IEnumerable<T> source, Func<T, bool> predicate, T defVal)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(predicate);
        foreach (var item in source)
        {
            if (predicate(item))
            {
                return item;
            }
        }

        return defVal;
    }

    /// <summary>The smallest value that <paramref name="selector"/> gives for the elements, or <paramref name="defVal"/> for an empty sequence.</summary>
    public static TResult MinOrDefault<T, TResult>(this IEnumerable<T> source, Func<T, TResult> selector, TResult defVal)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(selector);
        var comparer = Comparer<TResult>.Default;
        var found = false;
        var min = defVal;
        foreach (var item in source)
        {
            var value = selector(item);
            if (!found || comparer.Compare(value, min) < 0)
            {
                min = value;
                found = true;
            }
        }

        return min;
    }
}
