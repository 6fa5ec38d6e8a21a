/*
 * Checks the report that GameDebugger writes when it validates debug levels typed in as text or
 * JSON. The constructor registers patterns X and Y and starts the asset catalogue, which
 * validation requires. Each test then fills some of the debugger's fields and calls Run, which
 * turns the log of one validation into lines beginning with "E " or "I ". Fields left unset add no
 * lines, so the expected lists are exact.
 */
using Detour.Game.Levels;
using Detour.Platform.Core;

namespace Detour.Game.Tests.Levels;

public sealed class DebugLevelTests : IDisposable
{
    private readonly LevelWorld w = new();
    private readonly GameDebugger debugger;

    public DebugLevelTests()
    {
        w.AddPattern("X");
        w.AddPattern("Y");
        debugger = w.AddDebugger();
        AssetManager.Initialize();
        // Initialize only begins the start-up; a frame has to pass before the catalogue is ready.
        w.world.RunFrame(1f / 60f);
        // The world's own capture ends here, as Run opens a new one for each validation.
        w.log.Dispose();
    }

    public void Dispose() => w.Dispose();

    private static List<string> Run(Action validate)
    {
        using var log = new LogCapture();
        validate();
        // Every level other than Error becomes "I ", and the lines keep the order in which they
        // were logged.
        return [.. log.entries.Select(e => (e.level == LogLevel.Error ? "E " : "I ") + e.message)];
    }

    [Fact]
    public void Validation_needs_a_started_catalogue()
    {
        // This undoes the start-up made in the constructor.
        AssetManager.ResetState();
        debugger.levelString = "X";
        Assert.Equal(["E Run the game once so that the asset catalogue is started before debug levels can be validated"], Run(debugger.ValidateDebugLevels));
    }

    [Fact]
    public void A_debug_level_text_checks_its_names_once_each_and_ignores_empty_pieces()
    {
        debugger.levelString = "X;;Y";
        Assert.Equal(["I All debug level patterns were found!"], Run(debugger.ValidateDebugLevels));

        // Gone appears twice but is reported once, in order of first appearance, and the empty
        // piece between the separators is skipped.
        debugger.levelString = "X;Gone;;Gone;Lost";
        Assert.Equal(["E Debug level pattern not found (Gone)", "E Debug level pattern not found (Lost)"], Run(debugger.ValidateDebugLevels));
    }

    [Fact]
    public void Manual_levels_report_duplicates_missing_patterns_and_unknown_progression_ids()
    {
        // Three levels share the id "a", so the second and the third are each reported. Their
        // patterns are still checked, which is how Nope is found, and the empty pattern text
        // passes without a line.
        debugger.manualLevelsJSON = """{"manualLevels":[{"i":"a","p":"X"},{"i":"a","p":"Y;Nope"},{"i":"a","p":""},{"i":"b","p":"Y"}]}""";
        // Unlike pattern names, an unknown id is reported for each entry that uses it, so "c"
        // gives two lines.
        debugger.manualLevelProgressionJSON = """{"manualLevelProgression":[{"n":1,"i":"a"},{"n":2,"i":"c"},{"n":3,"i":"c"}]}""";

        Assert.Equal(
            [
                "E Duplicate manual level found (a)",
                "E Duplicate manual level found (a)",
                "E Debug manual level pattern not found (Nope)",
                "E Debug manual level progression level id not found (c)",
                "E Debug manual level progression level id not found (c)",
            ],
            Run(debugger.ValidateDebugLevels));
    }

    [Fact]
    public void Random_pools_are_checked_and_reported_found_when_complete()
    {
        debugger.randomLevelsJSON = """{"randomLevels":[{"r":1,"p":"X;Y"},{"r":2,"p":"Y;"}]}""";
        Assert.Equal(["I All debug random level patterns were found!"], Run(debugger.ValidateDebugLevels));

        debugger.randomLevelsJSON = """{"randomLevels":[{"r":1,"p":"X;Z"}]}""";
        debugger.manualLevelsJSON = """{"manualLevels":[{"i":"a","p":"X"}]}""";
        // The two documents are judged separately and the manual levels come first, so their
        // success line stands beside the failure of the random ones.
        Assert.Equal(["I All debug manual level patterns were found!", "E Debug random level pattern not found (Z)"], Run(debugger.ValidateDebugLevels));
    }

    [Theory]
    [InlineData("not json", "E The debug manual levels document is not valid JSON")]
    [InlineData("{}", "E The debug manual levels document holds no levels to validate")]
    [InlineData("""{"manualLevels":[{"i":"a","p":null}]}""", "E Debug manual level (a) has no patterns")]
    public void Manual_levels_that_cannot_be_validated_are_reported_as_a_failure_never_as_all_found(string json, string failure)
    {
        debugger.manualLevelsJSON = json;

        var lines = Run(debugger.ValidateDebugLevels);

        // Only the line that begins with this failure has to be unique; other error lines may
        // accompany it.
        Assert.Single(lines, l => l.StartsWith(failure, StringComparison.Ordinal));
        // Nothing was validated, so a success line would mislead whoever reads the report.
        Assert.DoesNotContain(lines, l => l.StartsWith("I ", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("{}")]
    [InlineData("""{"randomLevels":[{"r":1,"p":null}]}""")]
    public void Random_levels_that_cannot_be_validated_are_reported_as_a_failure(string json)
    {
        debugger.randomLevelsJSON = json;

        var lines = Run(debugger.ValidateDebugLevels);

        // Here the wording is left open, but there must be exactly one error.
        Assert.Single(lines, l => l.StartsWith("E ", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.StartsWith("I ", StringComparison.Ordinal));
    }
}
