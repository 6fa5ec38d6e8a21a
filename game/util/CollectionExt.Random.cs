using System.Buffers;
using Detour.Platform.Core;

namespace Detour.Game.Util;

public static partial class CollectionExt
{
    /// <summary>
    /// The index of one element picked with a probability proportional to its weight, or -1. The first
    /// positive-infinite weight wins outright without a draw; negative and not-a-number weights never win; a
    /// missing or empty array gives -1 without a draw. Otherwise exactly one random value r is drawn and the
    /// first index whose running share of the total reaches r is picked, so earlier elements own the lower
    /// part of [0, 1]. -1 also when no weight is positive.
    /// </summary>
    public static int GetRandomWeightedIndex(this float[]? weights) => weights is null ? -1 : PickWeighted(weights);

    /// <summary><see cref="GetRandomWeightedIndex(float[])"/> over the weights that <paramref name="weightSelector"/> gives, each asked once.</summary>
    public static int GetRandomWeightedIndex<T>(this List<T>? list, Func<T, float> weightSelector) =>
        PickWeighted(list, weightSelector);

    /// <inheritdoc cref="GetRandomWeightedIndex{T}(List{T}, Func{T, float})"/>
    public static int GetRandomWeightedIndex<T>(this T[]? array, Func<T, float> weightSelector) =>
        PickWeighted(array, weightSelector);

    /// <inheritdoc cref="GetRandomWeightedIndex{T}(List{T}, Func{T, float})"/>
    public static int GetRandomWeightedIndex<T>(this IEnumerable<T>? sequence, Func<T, float> weightSelector) =>
        PickWeighted(AsReadOnlyList(sequence), weightSelector);

    /// <summary>The element at the weighted index, or <paramref name="defaultValue"/> when none is picked.</summary>
    public static T? GetRandomWeightedOrDefault<T>(this List<T>? list, Func<T, float> weightSelector, T? defaultValue = default) =>
        WeightedOrDefault(list, weightSelector, defaultValue);

    /// <inheritdoc cref="GetRandomWeightedOrDefault{T}(List{T}, Func{T, float}, T)"/>
    public static T? GetRandomWeightedOrDefault<T>(this T[]? array, Func<T, float> weightSelector, T? defaultValue = default) =>
        WeightedOrDefault(array, weightSelector, defaultValue);

    /// <inheritdoc cref="GetRandomWeightedOrDefault{T}(List{T}, Func{T, float}, T)"/>
    public static T? GetRandomWeightedOrDefault<T>(this IEnumerable<T>? sequence, Func<T, float> weightSelector, T? defaultValue = default) =>
        WeightedOrDefault(AsReadOnlyList(sequence), weightSelector, defaultValue);

    /// <summary>A uniformly random index of the list, or <paramref name="defaultIndex"/> when it is missing or empty.</summary>
    public static int GetRandomIndexOrDefault<T>(this List<T>? list, int defaultIndex = -1) =>
        list.IsNullOrEmpty() ? defaultIndex : GlobalRandom.Range(0, list.Count);

    /// <summary>A uniformly random index into the sequence (walked once to count it), or <paramref name="defaultIndex"/> when it is missing or empty.</summary>
    public static int GetRandomIndexOrDefault<T>(this IEnumerable<T>? sequence, int defaultIndex = -1)
    {
        var count = sequence?.Count() ?? 0;
        return count == 0 ? defaultIndex : GlobalRandom.Range(0, count);
    }

    /// <summary>A uniformly random element, or <paramref name="defaultValue"/> when the list is missing or empty.</summary>
    public static T? GetRandomOrDefault<T>(this List<T>? list, T? defaultValue = default) => RandomOrDefault(list, defaultValue);

    /// <inheritdoc cref="GetRandomOrDefault{T}(List{T}, T)"/>
    public static T? GetRandomOrDefault<T>(this T[]? array, T? defaultValue = default) => RandomOrDefault(array, defaultValue);

    /// <inheritdoc cref="GetRandomOrDefault{T}(List{T}, T)"/>
    public static T? GetRandomOrDefault<T>(this IEnumerable<T>? sequence, T? defaultValue = default) =>
        RandomOrDefault(AsReadOnlyList(sequence), defaultValue);

    /// <summary>A uniformly random element; fails on an empty list.</summary>
    public static T GetRandomElement<T>(this List<T> list) => list[GlobalRandom.Range(0, list.Count)];

    /// <summary>A uniformly random element; fails on an empty array.</summary>
    public static T GetRandomElement<T>(this T[] array) => array[GlobalRandom.Range(0, array.Length)];

    /// <summary>A uniformly random element; fails on an empty sequence.</summary>
    public static T GetRandomElement<T>(this IEnumerable<T> sequence)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        var items = AsReadOnlyList(sequence)!;
        return items.Count == 0 ? throw new InvalidOperationException("The sequence is empty.") : items[GlobalRandom.Range(0, items.Count)];
    }

    /// <summary>
    /// A uniformly random element other than the one at <paramref name="ignoreIndex"/>, or
    /// <paramref name="defaultValue"/> when no other element exists.
    /// </summary>
    public static T? GetRandomOrDefaultIgnoringIndex<T>(this List<T>? list, int ignoreIndex, T? defaultValue = default) =>
        RandomOrDefaultIgnoringIndex(list, ignoreIndex, defaultValue);

    /// <inheritdoc cref="GetRandomOrDefaultIgnoringIndex{T}(List{T}, int, T)"/>
    public static T? GetRandomOrDefaultIgnoringIndex<T>(this T[]? array, int ignoreIndex, T? defaultValue = default) =>
        RandomOrDefaultIgnoringIndex(array, ignoreIndex, defaultValue);

    private static int PickWeighted(ReadOnlySpan<float> weights)
    {
        if (weights.IsEmpty)
        {
            return -1;
        }

        var total = 0f;
        for (var i = 0; i < weights.Length; i++)
        {
            var weight = weights[i];
            if (float.IsPositiveInfinity(weight))
            {
                return i;
            }

            if (weight < 0f || float.IsNaN(weight))
            {
                continue;
            }

            total += weight;
        }

        var r = GlobalRandom.value;
        var cumulative = 0f;
        for (var i = 0; i < weights.Length; i++)
        {
            var weight = weights[i];
            if (!(weight > 0f))
            {
                continue;
            }

            cumulative += weight / total;
            if (cumulative >= r)
            {
                return i;
            }
        }

        return -1;
    }

    private static int PickWeighted<T>(IReadOnlyList<T>? items, Func<T, float> weightSelector)
    {
        ArgumentNullException.ThrowIfNull(weightSelector);
        if (items is null || items.Count == 0)
        {
            return -1;
        }

        var weights = ArrayPool<float>.Shared.Rent(items.Count);
        try
        {
            for (var i = 0; i < items.Count; i++)
            {
                weights[i] = weightSelector(items[i]);
            }

            return PickWeighted(weights.AsSpan(0, items.Count));
        }
        finally
        {
            ArrayPool<float>.Shared.Return(weights);
        }
    }

    private static T? WeightedOrDefault<T>(IReadOnlyList<T>? items, Func<T, float> weightSelector, T? defaultValue)
    {
        var index = PickWeighted(items, weightSelector);
        return index < 0 ? defaultValue : items![index];
    }

    private static T? RandomOrDefault<T>(IReadOnlyList<T>? items, T? defaultValue) =>
        items is null || items.Count == 0 ? defaultValue : items[GlobalRandom.Range(0, items.Count)];

    private static T? RandomOrDefaultIgnoringIndex<T>(IReadOnlyList<T>? items, int ignoreIndex, T? defaultValue)
    {
        if (items is null)
        {
            return defaultValue;
        }

        var ignoring = ignoreIndex >= 0 && ignoreIndex < items.Count;
        var candidates = ignoring ? items.Count - 1 : items.Count;
        if (candidates <= 0)
        {
            return defaultValue;
        }

        var index = GlobalRandom.Range(0, candidates);
        return items[ignoring && index >= ignoreIndex ? index + 1 : index];
    }

    /// <summary>The sequence as an indexable list, walking it once only when it is not one already.</summary>
    private static IReadOnlyList<T>? AsReadOnlyList<T>(IEnumerable<T>? sequence) =>
        sequence is null ? null : sequence as IReadOnlyList<T> ?? sequence.ToList();
}
