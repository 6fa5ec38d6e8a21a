/*
 * Pins down the collection, random-pick and enum-conversion helpers, mostly by running the same
 * case through the list and the array overload. Several helpers share their names with LINQ
 * methods, so some are called through CollectionExt by name, and elsewhere the expected exception
 * or parameter name shows which version ran. Tests of random picks put a ScriptedRandomSource in
 * force first, which makes the chosen index predictable and counts the draws. The other tests need
 * no setup, apart from the one on destroyed engine objects, which needs a World.
 */
using Detour.Game.Util;
using Detour.Platform.Core;

namespace Detour.Game.Tests.Util;

public class CollectionExtTests
{
    /// <summary>
    /// Each row holds the input, the expected return value and what is left. The return value tells
    /// whether anything was removed, so a list of nothing but nulls gives true and an empty one
    /// gives false.
    /// </summary>
    public static TheoryData<string?[], bool, string?[]> RemoveNullsCases => new()
    {
        { [], false, [] },
        { ["a", "b"], false, ["a", "b"] },
        { [null, "a", null, "b", null], true, ["a", "b"] },
        { [null, null], true, [] },
    };

    [Theory]
    [MemberData(nameof(RemoveNullsCases))]
    public void RemoveNulls_removes_only_empty_references(string?[] items, bool removed, string?[] left)
    {
        // The copy gives RemoveNulls a list it can shrink and leaves the shared case data
        // untouched.
        var list = items.ToList();

        Assert.Equal(removed, list.RemoveNulls());
        Assert.Equal(left, list);
    }

    /// <summary>
    /// A destroyed object is still a non-null reference, and RemoveNulls goes by the reference
    /// alone. Code that wants destroyed objects gone has to filter on isDestroyed itself.
    /// </summary>
    [Fact]
    public void RemoveNulls_keeps_destroyed_engine_objects()
    {
        using var world = new World();
        var doomed = new SceneObject("doomed");
        EngineObject.Destroy(doomed);
        // A frame runs after Destroy so that the object really is destroyed when the list is
        // checked.
        world.RunFrame(1f / 60f);
        var list = new List<SceneObject?> { doomed, null };

        Assert.True(doomed.isDestroyed);
        Assert.True(list.RemoveNulls());
        Assert.Equal([doomed], list);
    }

    /// <summary>
    /// With three elements, -1 and 3 are the nearest indices outside the valid range 0 to 2.
    /// </summary>
    [Theory]
    [InlineData(-1, null)]
    [InlineData(0, "a")]
    [InlineData(2, "c")]
    [InlineData(3, null)]
    public void ElementAtOrDefault_gives_the_default_out_of_range(int index, string? expected)
    {
        Assert.Equal(expected, new List<string> { "a", "b", "c" }.ElementAtOrDefault(index));
        Assert.Equal(expected, new[] { "a", "b", "c" }.ElementAtOrDefault(index));
        // Rows that expect null above expect the caller's fallback here, so one set of cases
        // serves both helpers.
        Assert.Equal(expected ?? "none", new[] { "a", "b", "c" }.ElementAtOrValue(index, "none"));
    }

    [Fact]
    public void Missing_collections_give_argument_errors_with_their_names()
    {
        // The name "list" also proves which overload ran, since LINQ's own ElementAtOrDefault
        // would report "source".
        Assert.Equal("list", Assert.Throws<ArgumentNullException>(() => ((List<string>?)null).ElementAtOrDefault(0)).ParamName);
        Assert.Equal("array", Assert.Throws<ArgumentNullException>(() => ((string[]?)null).ElementAtOrDefault(0)).ParamName);
        Assert.Equal("source", Assert.Throws<ArgumentNullException>(() => CollectionExt.FirstOrDefault<string>(null!, static _ => true, "d")).ParamName);
        Assert.Equal("predicate", Assert.Throws<ArgumentNullException>(() => CollectionExt.FirstOrDefault(["a"], null!, "d")).ParamName);
        // Unlike the helpers above, IsNullOrEmpty accepts null. A list holding only 0 is not
        // empty, because the count decides and not the values.
        Assert.True(((List<int>?)null).IsNullOrEmpty());
        Assert.True(new List<int>().IsNullOrEmpty());
        Assert.False(new List<int> { 0 }.IsNullOrEmpty());
        Assert.True(Array.Empty<int>().IsNullOrEmpty());
        Assert.False(new[] { 0 }.IsNullOrEmpty());
    }

    [Fact]
    public void FirstOrDefault_returns_the_first_match_or_the_given_default()
    {
        // Both 4 and 6 match, so 4 shows that order decides. The fallback -1 is not in the list
        // and cannot be mistaken for a match.
        Assert.Equal(4, CollectionExt.FirstOrDefault([1, 4, 6], static x => x > 2, -1));
        Assert.Equal(-1, CollectionExt.FirstOrDefault([1, 4, 6], static x => x > 9, -1));
    }

    /// <summary>
    /// When both indices are bad, as in (3, 3), indexA is reported, so it is checked first. Index 3
    /// equals the length and is already out of range, while (2, 2) is a valid swap that changes
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(2, 2, null, "a,b,c")]
    [InlineData(0, 2, null, "c,b,a")]
    [InlineData(0, 3, "indexB", "a,b,c")]
    [InlineData(-1, 0, "indexA", "a,b,c")]
    [InlineData(3, 3, "indexA", "a,b,c")]
    [InlineData(1, -1, "indexB", "a,b,c")]
    public void Swap_checks_both_indices_then_exchanges(int indexA, int indexB, string? failingParam, string after)
    {
        var list = new List<string> { "a", "b", "c" };
        var array = new[] { "a", "b", "c" };

        if (failingParam is null)
        {
            list.Swap(indexA, indexB);
            array.Swap(indexA, indexB);
        }
        else
        {
            Assert.Equal(failingParam, Assert.Throws<ArgumentOutOfRangeException>(() => list.Swap(indexA, indexB)).ParamName);
            Assert.Equal(failingParam, Assert.Throws<ArgumentOutOfRangeException>(() => array.Swap(indexA, indexB)).ParamName);
        }

        // This runs for the failing rows too: a rejected swap must leave the order as it was,
        // which holds only if both indices are checked before the first write.
        Assert.Equal(after, string.Join(',', list));
        Assert.Equal(after, string.Join(',', array));
    }

    [Fact]
    public void Ends_of_lists_and_arrays()
    {
        var list = new List<int> { 1, 2, 3 };

        Assert.Equal(1, list.First());
        Assert.Equal(3, list.Last());
        Assert.Equal(3, new[] { 1, 2, 3 }.Last());
        // The pops return the element and also remove it: 3 goes, then 1, and [2] remains.
        Assert.Equal(3, list.PopLast());
        Assert.Equal(1, list.PopFirst());
        Assert.Equal([2], list);
        Assert.Equal(9, list.AddReturn(9));
        // ThrowsAny also accepts subclasses such as ArgumentOutOfRangeException. LINQ's Last would
        // throw InvalidOperationException, so these lines also show that the project's own
        // versions are called.
        Assert.ThrowsAny<ArgumentException>(() => new List<int>().Last());
        Assert.ThrowsAny<ArgumentException>(() => new List<int>().PopLast());
        Assert.Throws<IndexOutOfRangeException>(() => Array.Empty<int>().Last());
    }

    [Fact]
    public void Adding_and_removing_with_conditions()
    {
        // The list is carried through the whole test, so the order of the calls matters. The
        // additions make it 1, 2, 3, 2, 4, 0; removing the first 2 and then the last value below
        // 3, which is 0, leaves 1, 3, 2, 4.
        var list = new List<int> { 1, 2, 3, 2 };

        Assert.False(list.AddIfNotContains(3));
        Assert.True(list.AddIfNotContains(4));
        // The predicate replaces the equality test: 4 is already above 3, so 5 is refused even
        // though it is not in the list.
        Assert.False(list.AddIfNotContains(5, static x => x > 3));
        Assert.True(list.AddIfNotContains(0, static x => x < 0));
        Assert.False(list.AddIf(7, false));
        Assert.True(list.RemoveFirst(static x => x == 2));
        Assert.True(list.RemoveLast(static x => x < 3));
        Assert.False(list.RemoveLast(static x => x > 10));
        Assert.Equal([1, 3, 2, 4], list);
        Assert.True(list.RemoveFirst());
        Assert.True(list.RemoveLast());
        Assert.Equal([3, 2], list);
        // On an empty list these return false, where PopLast throws.
        Assert.False(new List<int>().RemoveFirst());
        Assert.False(new List<int>().RemoveLast());
    }

    /// <summary>
    /// The index is taken modulo the length of 3: 4 becomes 1, and 6 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(0, "a")]
    [InlineData(4, "b")]
    [InlineData(6, "a")]
    public void Circular_access_wraps_the_index(int index, string expected)
    {
        Assert.Equal(expected, new List<string> { "a", "b", "c" }.ElementAtOrDefaultCircular(index));
        Assert.Equal(expected, new[] { "a", "b", "c" }.ElementAtOrDefaultCircularO(index));
    }

    [Fact]
    public void Circular_access_of_nothing_is_the_default_and_a_negative_index_fails()
    {
        // Emptiness is checked before the index, so even -5 gives the default here, while -1 on a
        // filled list throws.
        Assert.Null(new List<string>().ElementAtOrDefaultCircular(-5));
        Assert.Null(((string[]?)null).ElementAtOrDefaultCircularO(2));
        Assert.Equal("index", Assert.Throws<ArgumentOutOfRangeException>(() => new List<string> { "a" }.ElementAtOrDefaultCircular(-1)).ParamName);
        Assert.Equal("index", Assert.Throws<ArgumentOutOfRangeException>(() => new[] { "a" }.ElementAtOrDefaultCircularO(-1)).ParamName);
    }

    /// <summary>
    /// The offset is the index of the new first element, wrapped in both directions: with four
    /// elements, 5 acts as 1 and -1 as 3.
    /// </summary>
    [Theory]
    [InlineData(1, "2,3,4,1")]
    [InlineData(-1, "4,1,2,3")]
    [InlineData(5, "2,3,4,1")]
    [InlineData(0, "1,2,3,4")]
    public void Rotate_starts_at_the_offset_and_wraps(int offset, string expected)
    {
        Assert.Equal(expected, string.Join(',', new[] { 1, 2, 3, 4 }.Rotate(offset)));
    }

    [Fact]
    public void Sequence_helpers()
    {
        // The first element of each key is kept, so "avocado" and "blueberry" drop out.
        Assert.Equal(["apple", "banana"], CollectionExt.DistinctBy(["apple", "avocado", "banana", "blueberry"], static s => s[0]));
        Assert.Equal([1, 2, 3, 4], new[] { 1 }.Concat([2], [3], [4]));
        Assert.Equal([1, 2, 3, 4, 5, 6], new[] { 1 }.Concat([2], [3], [4], [5], [6]));
        Assert.Equal([1, 2], Enumerable.Range(1, 10).ToArray(2));
        // The number is an upper limit: a shorter sequence gives a shorter array, without padding.
        Assert.Equal([1, 2, 3], Enumerable.Range(1, 3).ToArray(5));
        Assert.Equal([1, 2], Enumerable.Range(1, 10).ToList(2));
        Assert.Empty(Enumerable.Range(1, 10).ToArray(0));
        Assert.Equal(2, CollectionExt.ToHashSet(["a", "A", "b"], StringComparer.OrdinalIgnoreCase).Count);
        // The result is the smallest key, the length 2, and not the element "dd".
        Assert.Equal(2, new[] { "ccc", "dd", "eeee" }.MinOrDefault(static s => s.Length, -1));
        Assert.Equal(-1, Array.Empty<string>().MinOrDefault(static s => s.Length, -1));
        var seen = new List<int>();
        // Where turns the array into a plain sequence, so ForEach is tested on an IEnumerable.
        new[] { 3, 1, 2 }.Where(static x => x > 0).ForEach(seen.Add);
        Assert.Equal([3, 1, 2], seen);
    }

    [Fact]
    public void SortBy_orders_by_key_with_an_optional_comparer()
    {
        var list = new List<string> { "bb", "a", "ccc" };
        var array = new[] { "Beta", "alpha", "Gamma" };

        list.SortBy(static s => s.Length);
        Assert.Equal(["a", "bb", "ccc"], list);
        list.SortByDescending(static s => s.Length);
        Assert.Equal(["ccc", "bb", "a"], list);
        array.SortBy(static s => s, StringComparer.OrdinalIgnoreCase);
        Assert.Equal(["alpha", "Beta", "Gamma"], array);
        array.SortByDescending(static s => s, StringComparer.Ordinal);
        // Ordinal order puts capitals before small letters, so in descending order "alpha" comes
        // first.
        Assert.Equal(["alpha", "Gamma", "Beta"], array);
    }

    /// <summary>
    /// The two scripted values drive the pick to the first and the last index. Leaving out an index
    /// narrows the choice to the other two, so ignoring 0 chooses between b and c, and ignoring 2
    /// between a and b.
    /// </summary>
    [Theory]
    [InlineData(ScriptedRandomSource.LOWEST, 0, "b", "a")]
    [InlineData(ScriptedRandomSource.ONE, 2, "c", "b")]
    public void Random_picks_cover_the_range_and_skip_the_ignored_index(uint bits, int index, string ignoringFirst, string ignoringLast)
    {
        using var random = new ScriptedRandomSource(bits);
        var list = new List<string> { "a", "b", "c" };

        Assert.Equal(list[index], list.GetRandomElement());
        Assert.Equal(list[index], list.ToArray().GetRandomOrDefault());
        // Select hides the list behind a plain sequence, which exercises the overload for
        // IEnumerable.
        Assert.Equal(list[index], list.Select(static x => x).GetRandomElement());
        Assert.Equal(index, list.GetRandomIndexOrDefault());
        Assert.Equal(index, list.Select(static x => x).GetRandomIndexOrDefault());
        Assert.Equal(ignoringFirst, list.GetRandomOrDefaultIgnoringIndex(0));
        Assert.Equal(ignoringLast, list.ToArray().GetRandomOrDefaultIgnoringIndex(2));
        // Index 7 is outside the list, so nothing is left out and the pick equals the ordinary
        // one.
        Assert.Equal(list[index], list.GetRandomOrDefaultIgnoringIndex(7));
    }

    [Fact]
    public void Random_picks_of_nothing_give_the_defaults_without_drawing()
    {
        using var random = new ScriptedRandomSource(0u);

        Assert.Equal(-1, new List<int>().GetRandomIndexOrDefault());
        Assert.Equal(5, ((List<int>?)null).GetRandomIndexOrDefault(5));
        Assert.Equal("d", new List<string>().GetRandomOrDefault("d"));
        Assert.Null(Enumerable.Empty<string>().GetRandomOrDefault());
        // Ignoring the only element leaves no candidates, which counts as empty.
        Assert.Equal("d", new List<string> { "only" }.GetRandomOrDefaultIgnoringIndex(0, "d"));
        // A draw on an empty input would shift the random sequence for later callers, so none may
        // happen.
        Assert.Equal(0, random.draws);
    }

    [Fact]
    public void EqualsAny_compares_against_each_candidate()
    {
        Assert.True("b".EqualsAny("a", "b"));
        Assert.False("z".EqualsAny("a", "b", "c", "d", "e", "f", "g"));
        // The match is the last of seven candidates, so the comparison has to reach the end.
        Assert.True("g".EqualsAny("a", "b", "c", "d", "e", "f", "g"));
        Assert.True(((object?)null).EqualsAny("a", null));
        Assert.True(DayOfWeek.Friday.EqualsAny(DayOfWeek.Monday, DayOfWeek.Tuesday, DayOfWeek.Wednesday, DayOfWeek.Thursday, DayOfWeek.Friday));
        Assert.False(DayOfWeek.Sunday.EqualsAny(DayOfWeek.Monday, DayOfWeek.Tuesday, DayOfWeek.Wednesday));
    }

    /// <summary>
    /// DayOfWeek runs from 0 to 6, so 5 converts, while 9 and -1 are undefined and give the
    /// fallback.
    /// </summary>
    [Theory]
    [InlineData(5, DayOfWeek.Friday)]
    [InlineData(9, DayOfWeek.Sunday)]
    [InlineData(-1, DayOfWeek.Sunday)]
    public void ConvertOrValue_from_numbers(int value, DayOfWeek expected)
    {
        Assert.Equal(expected, value.ConvertOrValue(DayOfWeek.Sunday));
    }

    /// <summary>
    /// Names are case-sensitive, and digits are read as the underlying value. "42" parses as a
    /// number but names no day, so it falls back like null does. Monday is the fallback because
    /// Sunday, being 0, would look like an unset enum.
    /// </summary>
    [Theory]
    [InlineData("Friday", DayOfWeek.Friday)]
    [InlineData("friday", DayOfWeek.Monday)]
    [InlineData("3", DayOfWeek.Wednesday)]
    [InlineData("42", DayOfWeek.Monday)]
    [InlineData(null, DayOfWeek.Monday)]
    public void ConvertOrValue_from_names(string? value, DayOfWeek expected)
    {
        Assert.Equal(expected, value.ConvertOrValue(DayOfWeek.Monday));
    }
}
