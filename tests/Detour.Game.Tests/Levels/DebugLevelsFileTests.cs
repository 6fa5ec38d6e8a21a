/*
 * Checks the file format that carries debug level overrides into a GameDebugger. One test sends
 * values through Write, Parse and Apply in turn and reads them from the component; the other
 * expects Parse to refuse a bad document and to name the member at fault.
 */
using Detour.Game.Levels;
using Detour.Game.Levels.Content;
using Detour.Platform.Core;

namespace Detour.Game.Tests.Levels;

public sealed class DebugLevelsFileTests : IDisposable
{
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_written_file_sets_the_debuggers_overrides_and_leaves_the_rest()
    {
        var text = DebugLevelsFile.Write(new Dictionary<string, string>
        {
            ["levelString"] = "Puzzle07;Meadow",
            ["patternData"] = "Puzzle03",
            ["levelUniquePatterns"] = "Q",
            ["manualLevelsJSON"] = "{\"manualLevels\": []}",
            ["environmentSequence"] = "Snow;Desert",
            ["environmentGap"] = "2",
        });
        var debugger = new SceneObject("Debugger").AddComponent<GameDebugger>();
        // This field is not in the file, so it must keep its value when the file is applied.
        debugger.randomLevelSequences = "QEW";

        DebugLevelsFile.Apply(debugger, DebugLevelsFile.Parse("x" + DebugLevelsFile.EXTENSION, text));

        Assert.Equal("Puzzle07;Meadow", debugger.levelString);
        // The file holds only a name; Apply turns it into pattern data that bears this name.
        Assert.Equal("Puzzle03", debugger.patternData?.name);
        Assert.Equal("Q", debugger.levelUniquePatterns);
        Assert.Equal("{\"manualLevels\": []}", debugger.manualLevelsJSON);
        Assert.Equal("Snow;Desert", debugger.environmentSequence);
        Assert.Equal("2", debugger.environmentGap);
        Assert.Equal("QEW", debugger.randomLevelSequences);
    }

    /// <summary>
    /// The cases are an unknown member, a known member of the wrong type, and a root that is not an
    /// object, which is named "(root)".
    /// </summary>
    [Theory]
    [InlineData("{\"levelStrng\": \"Puzzle01\"}", "levelStrng")]
    [InlineData("{\"levelString\": 3}", "levelString")]
    [InlineData("[]", "(root)")]
    public void A_wrong_member_refuses_the_file_by_name(string text, string member)
    {
        var refused = Assert.Throws<ContentFileException>(() => DebugLevelsFile.Parse("x.debug-levels.json", text));

        Assert.Equal(member, refused.member);
    }
}
