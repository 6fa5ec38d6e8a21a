/*
 * Checks how `LevelManager.GenerateRandomLevel` builds a level from a pool of patterns and a list
 * of letter sequences. The level index picks the sequence and fixes the random draws, and each
 * letter then draws one pattern of its type by weight. Because a given index repeats its result,
 * even the tests that count draws over many levels give the same outcome on each run. Most tests
 * go through `Generate`, which reduces a level to its pattern names.
 */
using Detour.Game.Levels;
using Detour.Game.Tests.Util;
using Detour.Game.Util;
using Detour.Platform.Core;

namespace Detour.Game.Tests.Levels;

public sealed class RandomGenerationTests : IDisposable
{
    private readonly LevelWorld w = new();

    public void Dispose() => w.Dispose();

    private static PatternData P(string name, PatternType type, int weight = 1) => new() { name = name, type = type, weight = weight };

    /// <summary>
    /// These objects are shared by the tests, so a test must not change them; the weight test at
    /// the end builds its own list because it sets a weight to 0.
    /// </summary>
    private static readonly PatternData start1 = P("S1", PatternType.ForwardStart);
    private static readonly PatternData start2 = P("S2", PatternType.ForwardStart, 3);
    private static readonly PatternData mid1 = P("M1", PatternType.Forward);
    private static readonly PatternData mid2 = P("M2", PatternType.Forward, 2);
    private static readonly PatternData mid3 = P("M3", PatternType.Forward, 5);
    private static readonly PatternData end1 = P("E1", PatternType.ForwardEnd);

    private static LevelData Pool(int levelIndex, params PatternData[] pool) => new() { levelIndex = levelIndex, patternDatas = [.. pool] };

    /// <summary>
    /// With no pool given, the six patterns above are used, so an empty pool cannot be tested
    /// through this helper. A failed generation comes back as null, not as an empty list.
    /// </summary>
    private static List<string>? Generate(int levelIndex, string sequences, int unique = 0, params PatternData[] pool) =>
        LevelManager.GenerateRandomLevel(Pool(levelIndex, pool.Length > 0 ? pool : [start1, start2, mid1, mid2, mid3, end1]), null, sequences, unique)?.patternDatas.Select(p => p.name).ToList();

    [Fact]
    public void A_level_index_always_gives_the_same_level_whatever_was_drawn_before()
    {
        var first = Generate(11, "QEEEEW");
        // Moves the shared random state somewhere unrelated. The second call can only match if
        // generation sets its own state from the level index.
        GlobalRandom.InitState(999);
        for (var i = 0; i < 50; i++)
        {
            _ = GlobalRandom.value;
        }

        Assert.Equal(first, Generate(11, "QEEEEW"));
        Assert.NotEqual(first, Generate(12, "QEEEEW"));
    }

    [Fact]
    public void The_level_is_named_after_its_trimmed_sequence_and_has_one_pattern_of_the_letter_type_per_letter()
    {
        var data = LevelManager.GenerateRandomLevel(Pool(11, start1, mid1, end1), null, " QEEW ", 0)!;

        // The number in the name is the level index plus one, and the blanks around the sequence
        // are gone.
        Assert.Equal("RandomLevel_QEEW (12)", data.name);
        Assert.Equal([PatternType.ForwardStart, PatternType.Forward, PatternType.Forward, PatternType.ForwardEnd], data.patternDatas.Select(p => p.type));
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void An_absurdly_long_sequence_is_cut_to_a_level_that_can_be_loaded_keeping_its_last_letter()
    {
        var names = Generate(1, "Q" + new string('E', 200_000) + "W")!;

        Assert.Equal(LevelManager.MAX_SEQUENCE_LENGTH, names.Count);
        // Q may draw S1 or S2, so only the first character is fixed; W has E1 as its one
        // candidate, which proves that the last letter survived the cut.
        Assert.Equal(("S", "E1"), (names[0][..1], names[^1]));
        Assert.Equal([$"Level sequence of 200002 letters is longer than {LevelManager.MAX_SEQUENCE_LENGTH}; its first {LevelManager.MAX_SEQUENCE_LENGTH - 1} letters and its last are used"], w.Errors);
    }

    [Fact]
    public void An_empty_sequence_quotes_the_whole_list_and_gives_no_level()
    {
        // Index 1 selects the empty middle piece. The message quotes the full list, since the
        // piece itself would show nothing.
        Assert.Null(Generate(1, "QWE;;QE"));
        Assert.Equal(["Cannot spawn random level with empty level sequence (QWE;;QE)"], w.Errors);
    }

    /// <summary>
    /// Letters are case-sensitive, and a blank inside a sequence is not trimmed. One bad letter
    /// fails the whole level instead of being skipped.
    /// </summary>
    [Theory]
    [InlineData("QqE")]
    [InlineData("QXE")]
    [InlineData("Q E")]
    public void A_letter_that_names_no_type_fails_the_generation(string sequence) => Assert.Null(Generate(0, sequence));

    [Fact]
    public void A_missing_type_falls_back_to_forward_once_per_letter_and_fails_without_forward()
    {
        var names = Generate(3, "QWEW", 0, start1, mid1);

        Assert.Equal(["S1", "M1", "M1", "M1"], names);
        // Two letters W, two errors: the fallback is reported per letter, not per type.
        Assert.Equal(2, w.Errors.Count);
        Assert.All(w.Errors, e => Assert.Equal("Pattern with such type not found (ForwardEnd), using fallback pattern type (Forward)", e));
        Assert.Null(Generate(3, "QW", 0, start1));
    }

    [Fact]
    public void One_unique_pattern_per_type_repeats_the_same_pattern_and_a_larger_count_keeps_the_whole_group()
    {
        for (var level = 0; level < 10; level++)
        {
            var names = Generate(level, "QEEEEEE", 1)!;
            // The first name belongs to Q and is skipped; the six that follow must be one and the
            // same pattern.
            Assert.Single(names.Skip(1).Distinct());
        }

        // A limit of 10 exceeds the three Forward patterns, so none may be left out. The 240 draws
        // over 40 levels give even M1, the lightest, room to appear.
        var all = Enumerable.Range(0, 40).SelectMany(level => Generate(level, "QEEEEEE", 10)!.Skip(1)).Distinct().Order();
        Assert.Equal(["M1", "M2", "M3"], all);
    }

    [Fact]
    public void Listing_a_pattern_twice_in_the_pool_does_not_raise_its_chance()
    {
        var once = Enumerable.Range(0, 20).Select(level => Generate(level, "QEEEE", 0, start1, mid1, mid2)).ToList();
        var twice = Enumerable.Range(0, 20).Select(level => Generate(level, "QEEEE", 0, start1, mid1, mid1, mid1, mid2)).ToList();
        // The lists must be equal name by name, not just in proportion, because the same level
        // indices lead to the same draws.
        Assert.Equal(once, twice);
    }

    [Fact]
    public void Heavier_patterns_are_drawn_more_often()
    {
        var counts = Enumerable.Range(0, 200).SelectMany(level => Generate(level, "EEEEE", 0, mid1, mid3)!).GroupBy(n => n).ToDictionary(g => g.Key, g => g.Count());
        // Weights 1 and 5 give M3 an expected share of 5/6, about 0.83, over 1000 draws; the range
        // leaves room for chance on both sides.
        Assert.InRange(counts["M3"] / (double)(counts["M1"] + counts["M3"]), 0.75, 0.92);
    }

    [Fact]
    public void A_weighted_draw_that_falls_off_the_top_resolves_to_the_last_positively_weighted_member()
    {
        // Twelve equal shares rounded in single precision add up to just under 1, so a draw of exactly 1 finds no member.
        var members = Enumerable.Range(0, 12).Select(i => P("M" + i, PatternType.Forward)).ToList();
        using (new ScriptedRandomSource(ScriptedRandomSource.ONE))
        {
            Assert.Equal(-1, LevelManager.GetPatternWeights(members).GetRandomWeightedIndex());
            // The raw -1 cannot be used as a list index, so `WeightedIndex` settles on the last
            // member.
            Assert.Equal(11, LevelManager.WeightedIndex(members));
            members[11].weight = 0;
            // With the last weight at 0, that member must never be chosen, so the result moves
            // back to index 10.
            Assert.Equal(10, LevelManager.WeightedIndex(members));
        }
    }
}
