namespace Detour.Game.Util;

public static partial class CollectionExt
{
    /// <summary>The first element of each key, in order.</summary>
    public static IEnumerable<T> DistinctBy<T, TKey>(IEnumerable<T> source, Func<T, TKey> keySelector)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(keySelector);
        return DistinctByIterator(source, keySelector);
    }

    public static IEnumerable<T> Concat<T>(this IEnumerable<T> first, IEnumerable<T> second, IEnumerable<T> third) =>
        first.Concat(second).Concat(third);

    public static IEnumerable<T> Concat<T>(this IEnumerable<T> first, IEnumerable<T> second, IEnumerable<T> third, IEnumerable<T> fourth) =>
        first.Concat(second, third).Concat(fourth);

    public static IEnumerable<T> Concat<T>(this IEnumerable<T> first, IEnumerable<T> second, IEnumerable<T> third, IEnumerable<T> fourth, IEnumerable<T> fifth) =>
        first.Concat(second, third, fourth).Concat(fifth);

    public static IEnumerable<T> Concat<T>(this IEnumerable<T> first, IEnumerable<T> second, IEnumerable<T> third, IEnumerable<T> fourth, IEnumerable<T> fifth, IEnumerable<T> sixth) =>
        first.Concat(second, third, fourth, fifth).Concat(sixth);

    /// <summary>A set of the elements, compared with <paramref name="comparer"/> (the default equality when null).</summary>
    public static HashSet<T> ToHashSet<T>(IEnumerable<T> source, IEqualityComparer<T>? comparer)
    {
        ArgumentNullException.ThrowIfNull(source);
        return new HashSet<T>(source, comparer);
    }

    /// <summary>The first <paramref name="count"/> elements in an array of that length (shorter when the sequence ends sooner).</summary>
    public static T[] ToArray<T>(this IEnumerable<T> source, int count)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        var array = new T[count];
        var filled = 0;
        if (count > 0)
        {
            foreach (var item in source)
            {
                array[filled++] = item;
                if (filled == count)
                {
                    break;
                }
            }
        }

        if (filled < count)
        {
            Array.Resize(ref array, filled);
        }

        return array;
    }

    /// <summary>The first <paramref name="count"/> elements in a list made with room for that many.</summary>
    public static List<T> ToList<T>(this IEnumerable<T> source, int count)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        var list = new List<T>(count);
        if (count > 0)
        {
            foreach (var item in source)
            {
                list.Add(item);
                if (list.Count == count)
                {
                    break;
                }
            }
        }

        return list;
    }

    /// <summary>The elements starting from index <paramref name="offset"/> (modulo the count; negative counts from the end) and wrapping round to the start.</summary>
    public static IEnumerable<T> Rotate<T>(this IEnumerable<T> source, int offset)
    {
        ArgumentNullException.ThrowIfNull(source);
        return RotateIterator(source, offset);
    }

    private static IEnumerable<T> DistinctByIterator<T, TKey>(IEnumerable<T> source, Func<T, TKey> keySelector)
    {
        var seen = new HashSet<TKey>();
        foreach (var item in source)
        {
            if (seen.Add(keySelector(item)))
            {
                yield return item;
            }
        }
    }

    private static IEnumerable<T> RotateIterator<T>(IEnumerable<T> source, int offset)
    {
        var items = AsReadOnlyList(source)!;
        var count = items.Count;
        if (count == 0)
        {
            yield break;
        }

        var start = ((offset % count) + count) % count;
        for (var i = 0; i < count; i++)
        {
            yield return items[(start + i) % count];
        }
    }
}
