/*
 * Checks how `LevelManager` turns configuration text and tables into levels, pattern addresses and
 * weights. Most tests call its static methods with small tables built in place, while the
 * configuration tests fill `w.remote` or a debugger first and then read the tables of a newly
 * added level manager. `LevelWorld` supplies the known patterns and collects logged errors. Those
 * errors add up within a test, so an `Assert.Empty(w.Errors)` between calls separates the silent
 * cases from the logged ones. Whether a level manager exists also matters, because the
 * `ForwardBasic` fallback appears only in tests that add one.
 */
using Detour.Game.Levels;

namespace Detour.Game.Tests.Levels;

public sealed class ProgressionConfigurationTests : IDisposable
{
    private readonly LevelWorld w = new();

    public ProgressionConfigurationTests()
    {
        // X and Y are the patterns registered here; names such as Q, Missing and Gone in the tests
        // below stand for patterns that cannot be found.
        w.AddPattern("X");
        w.AddPattern("Y");
    }

    public void Dispose() => w.Dispose();

    private static RandomLevels.RandomLevel Random(int r, string p) => new() { r = r, p = p };

    /// <summary>
    /// The entries' 3 and 2 make a cycle of five: index 7 leaves 2 and lands in the first entry,
    /// index 8 leaves 3 and lands in the second. The two sequences alternate on the same raw index,
    /// so 7 takes the second piece and 8 the first.
    /// </summary>
    [Theory]
    [InlineData(7, 0, "QEEW")]
    [InlineData(8, 1, "QEW")]
    [InlineData(2, 0, "QEW")]
    [InlineData(3, 1, "QEEW")]
    [InlineData(10, 0, "QEW")]
    public void Random_entries_cycle_over_the_raw_level_index_and_sequences_repeat(int levelIndex, int entry, string sequence)
    {
        RandomLevels.RandomLevel[] table = [Random(3, "X;Y"), Random(2, "Z")];

        Assert.Same(table[entry], LevelManager.GetRandomLevel(levelIndex, table));
        Assert.Equal(sequence, LevelManager.GetRandomLevelSequence(levelIndex, "QEW;QEEW"));
    }

    [Fact]
    public void Random_tables_without_repeats_give_no_level_and_an_absent_table_logs()
    {
        // Both counts are zero, so there is no cycle to index into; the result is null without an
        // error, just as for an empty table. Only the null table is reported.
        Assert.Null(LevelManager.GetRandomLevel(4, [Random(0, "X"), Random(0, "Y")]));
        Assert.Null(LevelManager.GetRandomLevel(4, []));
        Assert.Empty(w.Errors);
        Assert.Null(LevelManager.GetRandomLevel(4, null));
        Assert.Equal(["Random Levels data is null"], w.Errors);
    }

    [Fact]
    public void Sequence_lists_keep_their_pieces_untrimmed_and_one_piece_serves_every_level()
    {
        Assert.Equal(" QWE ", LevelManager.GetRandomLevelSequence(5, " QWE "));
        // Index 1 of three pieces is the empty one between the semicolons. It is returned as it
        // is, so empty pieces keep their place in the cycle.
        Assert.Equal("", LevelManager.GetRandomLevelSequence(1, "QWE;;QE"));
        Assert.Equal("", LevelManager.GetRandomLevelSequence(3, ""));
        Assert.Equal("QW", LevelManager.GetRandomLevelSequence(12, "QW"));
    }

    [Fact]
    public void Manual_levels_take_the_first_progression_entry_and_the_first_level_of_an_identifier()
    {
        ManualLevels.ManualLevel[] levels = [new() { i = "a", p = "X" }, new() { i = "a", p = "Y" }, new() { i = "b", p = "Y" }];
        // The index counts from 0 and `n` from 1, so index 0 looks for 1. That number occurs twice
        // and the first entry, "b", wins; index 2 finds "a", which two levels carry, and again the
        // first is taken. Index 1 has no entry, index 3 names an unknown level and index 4 has an
        // empty identifier: all three give null silently.
        ManualLevelProgression.ManualLevelProgressionData[] progression =
        [
            new() { n = 1, i = "b" }, new() { n = 1, i = "a" }, new() { n = 3, i = "a" }, new() { n = 4, i = "missing" }, new() { n = 5, i = "" },
        ];

        Assert.Same(levels[2], LevelManager.GetManualLevel(0, levels, progression));
        Assert.Same(levels[0], LevelManager.GetManualLevel(2, levels, progression));
        Assert.Null(LevelManager.GetManualLevel(1, levels, progression));
        Assert.Null(LevelManager.GetManualLevel(3, levels, progression));
        Assert.Null(LevelManager.GetManualLevel(4, levels, progression));
        Assert.Null(LevelManager.GetManualLevel(0, levels, []));
        Assert.Empty(w.Errors);

        Assert.Null(LevelManager.GetManualLevel(0, levels, null));
        Assert.Null(LevelManager.GetManualLevel(0, null, progression));
        Assert.Equal(["Manual Level Progression data is null", "Manual Levels data is null"], w.Errors);
    }

    [Fact]
    public void A_manual_level_replaces_empty_and_missing_pieces_with_the_fallback_in_place()
    {
        w.AddLevelManager();
        w.log.Dispose();
        // A new capture starts after the level manager was added, so the list checked below holds
        // only what parsing logs.
        using var log = new Platform.Core.LogCapture();

        var addresses = LevelManager.ParseManualLevel(new ManualLevels.ManualLevel { i = "m", p = "X;;Y;;Q" });

        // Five pieces give five addresses: a fallback takes the place of the bad piece, so the
        // sound ones keep their positions.
        Assert.Equal(["X", "ForwardBasic", "Y", "ForwardBasic", "ForwardBasic"], addresses);
        // An empty piece logs only the fallback message, while Q is looked up first and so logs
        // the invalid key as well.
        Assert.Equal(
            [
                "Using fallback pattern data (ForwardBasic) as pattern data () was not found",
                "Using fallback pattern data (ForwardBasic) as pattern data () was not found",
                "Invalid asset key specified (Q)",
                "Using fallback pattern data (ForwardBasic) as pattern data (Q) was not found",
            ],
            log.Messages(Platform.Core.LogLevel.Error));
    }

    [Fact]
    public void Without_a_level_manager_a_bad_manual_piece_is_dropped()
    {
        // The trailing semicolon makes a second, empty piece. With no level manager there is no
        // fallback to put in its place, so the list gets shorter.
        Assert.Equal(["X"], LevelManager.ParseManualLevel(new ManualLevels.ManualLevel { i = "m", p = "X;" }));
        Assert.Equal(["Pattern data () was not found"], w.Errors);
    }

    [Fact]
    public void A_random_pool_skips_empty_pieces_drops_missing_ones_and_falls_back_when_nothing_is_left()
    {
        w.AddLevelManager();

        // The repeated X stays in the pool at this stage, and the empty piece is passed over
        // without a message, unlike in a manual level.
        Assert.Equal(["X", "X", "Y"], LevelManager.ParseRandomLevel(Random(1, "X;;X;Y")));
        Assert.Empty(w.Errors);

        // Only Missing counts as a piece here. Once it is dropped nothing remains, and the
        // fallback is added once for the whole pool.
        Assert.Equal(["ForwardBasic"], LevelManager.ParseRandomLevel(Random(1, ";Missing;")));
        Assert.Equal(
            [
                "Invalid asset key specified (Missing)",
                "Pattern data (Missing) was not found",
                "Using fallback pattern data (ForwardBasic) as no other pattern data was not found",
            ],
            w.Errors);
    }

    [Fact]
    public void A_debug_level_text_drops_empty_and_missing_pieces()
    {
        Assert.Equal(["X", "Y"], LevelManager.ParseLevelString("X;;Y;Gone"));
        Assert.Equal(["Pattern data () was not found", "Invalid asset key specified (Gone)", "Pattern data (Gone) was not found"], w.Errors);
        // When no piece survives, the result is an empty list and not the fallback.
        Assert.Empty(LevelManager.ParseLevelString("Gone"));
    }

    [Theory]
    [InlineData("X", 4)]
    [InlineData("Y", 4)]
    [InlineData("XY", 1)]
    [InlineData("Z", 1)]
    [InlineData("W", 1)]
    [InlineData("V", 1)]
    public void Pattern_weights_come_from_the_first_entry_containing_the_address_and_are_at_least_one(string address, int weight)
    {
        // X is listed twice and takes 4 from the earlier entry, not 9. The weights 0 and -3 are
        // raised to 1, the same value that an unlisted address or a null table gives.
        PatternWeights.PatternWeightData[] table = [new() { w = 4, p = "X;Y" }, new() { w = 9, p = "X" }, new() { w = 0, p = "Z" }, new() { w = -3, p = "W" }];

        Assert.Equal(weight, LevelManager.GetPatternWeight(address, table));
        Assert.Equal(1, LevelManager.GetPatternWeight(address, null));
    }

    [Fact]
    public void Validation_lists_distinct_missing_names_in_order_of_first_appearance()
    {
        // X and Y exist and the empty name is ignored. B comes before A because it appears first,
        // and the repeats add nothing.
        Assert.Equal(["B", "A"], LevelManager.ValidatePatterns(["X", "B", "", "A", "B", "Y", "A"]));
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void Configuration_reads_debug_overrides_before_the_remote_values_and_absent_differs_from_empty()
    {
        w.remote.manualLevels = """{"manualLevels":[{"i":"a","p":"X"}]}""";
        w.remote.progressionManualProgression = "";
        w.remote.progressionRandomLevels = """{"randomLevels":[]}""";
        w.remote.progressionPatternWeights = """{"other":1}""";
        w.remote.progressionRandomLevelSequences = "QE;QW";
        // The debugger and the remote values are set before the level manager is added, because
        // the tables are taken from it straight away.
        var debug = w.AddDebugger();
        debug.randomLevelsJSON = """{"randomLevels":[{"r":2,"p":"Y","extra":true}]}""";
        debug.levelUniquePatterns = "7";

        var tables = w.AddLevelManager().tables;

        Assert.Equal("X", Assert.Single(tables.manual!).p);
        // Empty text counts as no document, so the table is null and nothing is logged.
        Assert.Null(tables.progression);
        // The debugger's text wins over the remote's empty list, and its unknown member `extra`
        // does not stop it from being read.
        Assert.Equal((2, "Y"), (tables.random![0].r, tables.random[0].p));
        // Valid JSON that lacks the expected member also gives a null table without an error.
        Assert.Null(tables.weights);
        Assert.Equal(("QE;QW", 7), (tables.sequences, tables.unique));
        Assert.Empty(w.Errors);
    }

    [Theory]
    [InlineData("7", 7)]
    [InlineData("seven", 0)]
    [InlineData("", 0)]
    [InlineData("-2", -2)]
    public void Unique_patterns_are_read_as_a_decimal_integer(string text, int value) => Assert.Equal(value, LevelManager.ReadInt(text));

    [Fact]
    public void A_remote_document_that_is_not_json_is_logged_naming_it_and_treated_as_absent()
    {
        w.remote.manualLevels = "{\"manualLevels\":[";
        w.remote.progressionRandomLevels = "not json";
        w.remote.progressionManualProgression = """{"manualLevelProgression":[]}""";

        var tables = w.AddLevelManager().tables;

        Assert.Null(tables.manual);
        Assert.Null(tables.random);
        // A valid document with an empty list gives a table that is present but empty, unlike the
        // two broken documents.
        Assert.NotNull(tables.progression);
        Assert.Equal(2, w.Errors.Count);
        // The order of the errors shows that manual levels are read before random ones. Only the
        // beginning is compared, so the text after it may change freely.
        Assert.StartsWith("The manual levels document is not valid JSON", w.Errors[0], StringComparison.Ordinal);
        Assert.StartsWith("The random levels document is not valid JSON", w.Errors[1], StringComparison.Ordinal);
    }
}
