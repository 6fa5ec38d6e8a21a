/*
 * Checks what PuzzleSaver.Save writes, what it refuses and what it asks about, using a temporary
 * folder and reading the result and the files back. A save ends as Saved, Refused or
 * NeedsConfirmation, and a refusal carries a message and leaves no file. Shipped patterns go
 * through a full round of parsing, saving and comparing as JSON. The refusal tests start from
 * Playable, a small valid puzzle, and spoil one thing in it.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Detour.Game.Editor;
using Detour.Game.Levels.Content;
using Detour.Game.Tests.Levels;
using Detour.Platform.Core;

namespace Detour.Game.Tests.Editor;

public sealed class PuzzleSaverTests : IDisposable
{
    private readonly World world = new();
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one starts with an
    /// empty folder of its own and Dispose removes it.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("detour-editor-").FullName;

    public void Dispose()
    {
        world.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Every shipped pattern file becomes a test case, so a newly added one is covered without a
    /// change here. Ordinal sorting keeps the order the same on all systems.
    /// </summary>
    public static TheoryData<string> ShippedPatterns() =>
        [.. Directory.GetFiles(ShippedContent.File("patterns"), "*" + PatternFile.EXTENSION).Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal)];

    [Theory]
    [MemberData(nameof(ShippedPatterns))]
    public void A_shipped_pattern_opened_and_saved_under_a_new_name_keeps_its_content_and_rails(string file)
    {
        var source = Path.Combine(ShippedContent.File("patterns"), file);
        var document = new EditorDocument(PatternSource.Parse(file, File.ReadAllText(source)));

        // The document's source goes along with the pattern; the checks below expect the baked
        // rails lying beside that source to turn up beside the copy.
        var saved = PuzzleSaver.Save(document.pattern, folder, "Copy", overwrite: false, document.source);

        Assert.Equal(SaveOutcome.Saved, saved.outcome);
        using var original = JsonDocument.Parse(File.ReadAllText(source));
        using var copy = JsonDocument.Parse(File.ReadAllText(saved.path));
        AssertSameContent(original.RootElement, copy.RootElement, "(root)");
        var bakedRails = PatternFile.BakedRailsPath(source);
        // This holds in both directions: a pattern without baked rails must not gain a rails file.
        Assert.Equal(File.Exists(bakedRails), File.Exists(PatternFile.BakedRailsPath(saved.path)));
        if (File.Exists(bakedRails))
        {
            Assert.Equal(File.ReadAllText(bakedRails), File.ReadAllText(PatternFile.BakedRailsPath(saved.path)));
        }
    }

    [Theory]
    [InlineData("../x")]
    [InlineData("a/b")]
    [InlineData("..")]
    [InlineData("")]
    [InlineData("con:x")]
    [InlineData("name with space")]
    public void A_name_that_is_not_a_plain_file_name_is_refused_and_nothing_is_written(string name)
    {
        // Saved into a folder one down, so that a name climbing out of it would still land in ours.
        var patterns = Directory.CreateDirectory(Path.Combine(folder, "patterns")).FullName;

        // Overwriting is allowed, so the refusal can only come from the name and not from a file
        // that already exists.
        var result = PuzzleSaver.Save(Playable(), patterns, name, overwrite: true);

        Assert.Equal(SaveOutcome.Refused, result.outcome);
        Assert.Contains("name", result.message, StringComparison.Ordinal);
        // The search starts one level above the target folder and goes through all folders, so a
        // file written by "../x" would be found.
        Assert.Empty(Directory.GetFiles(folder, "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void What_the_loader_refuses_is_refused_with_the_loaders_message()
    {
        var onePoint = Playable();
        onePoint.road = [Vector3.Zero];
        onePoint.path = [Vector3.Zero];
        var backwards = Playable();
        // The last point goes back from z 10 to z 5.
        backwards.road = [Vector3.Zero, new Vector3(0f, 0f, 10f), new Vector3(0f, 0f, 5f)];
        var farSolution = Playable();
        // The solution is put 6 units from the start; in the valid puzzle the distance is about
        // 5.2.
        farSolution.devices[0] = farSolution.devices[0] with { solution = farSolution.devices[0].start + new Vector3(6f, 0f, 0f) };

        foreach (var pattern in new[] { onePoint, backwards, farSolution })
        {
            // The loader is given the text the writer makes and the file name that saving as
            // "Mine" leads to, so the two messages can be compared word for word.
            var loaderSays = Assert.Throws<ContentFileException>(() => PatternFile.Parse("Mine.pattern.json", PatternWriter.Write(pattern))).Message;

            var result = PuzzleSaver.Save(pattern, folder, "Mine", overwrite: true);

            Assert.Equal(SaveOutcome.Refused, result.outcome);
            Assert.Equal(loaderSays, result.message);
        }

        Assert.Empty(Directory.GetFiles(folder));
    }

    [Fact]
    public void A_device_waiting_inside_an_obstacle_is_refused_by_name()
    {
        var pattern = Playable();
        // Playable already has a rock at index 0, so the barrier becomes obstacles[1], the name
        // expected in the message. Its centre is only 0.9 from the waiting device along x.
        pattern.obstacles.Add(new PatternFile.ObstacleEntry("Barrier", pattern.devices[0].start + new Vector3(0.9f, 0f, 0f), Vector3.Zero));

        var result = PuzzleSaver.Save(pattern, folder, "Mine", overwrite: true);

        Assert.Equal(SaveOutcome.Refused, result.outcome);
        Assert.Contains("devices[0].start", result.message, StringComparison.Ordinal);
        Assert.Contains("obstacles[1]", result.message, StringComparison.Ordinal);

        // Turned a quarter, the barrier is narrow across x and leaves the spot free.
        pattern.obstacles[1] = pattern.obstacles[1] with { rotation = new Vector3(0f, 90f, 0f) };
        // Null means that no problem was found. Only the rotation changed, so the check must take
        // the obstacle's turned shape into account and not just its distance.
        Assert.Null(PuzzleChecks.Problem(pattern, "Mine.pattern.json"));
    }

    [Fact]
    public void An_existing_file_is_written_over_only_when_confirmed()
    {
        var path = PuzzleSaver.PathOf(folder, "Mine");
        // The old content is not a valid pattern, so the parse at the end succeeds only if the
        // file was really replaced.
        Platform.Storage.FileStore.WriteAllText(path, "shipped");

        var first = PuzzleSaver.Save(Playable(), folder, "Mine", overwrite: false);

        Assert.Equal(SaveOutcome.NeedsConfirmation, first.outcome);
        Assert.Equal("shipped", File.ReadAllText(path));
        Assert.Equal(SaveOutcome.Saved, PuzzleSaver.Save(Playable(), folder, "Mine", overwrite: true).outcome);
        Assert.Equal(Detour.Game.Levels.PatternType.ForwardStart, PatternFile.Parse("Mine.pattern.json", File.ReadAllText(path)).type);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_gives_a_message_not_an_exception()
    {
        // A file where the folder should be fails the write even for a user who may write anywhere.
        var notAFolder = Path.Combine(folder, "content");
        Platform.Storage.FileStore.WriteAllText(notAFolder, "");

        var result = PuzzleSaver.Save(Playable(), notAFolder, "Mine", overwrite: false);

        // The failed write must come back as an ordinary refusal; an exception leaving Save would
        // end the test before this line.
        Assert.Equal(SaveOutcome.Refused, result.outcome);
        Assert.StartsWith("Could not write Mine.pattern.json", result.message, StringComparison.Ordinal);
    }

    /// <summary>A small puzzle the loader takes: a straight road, a rock on it, one device beside it.</summary>
    internal static PatternFile Playable()
    {
        // The fields are set directly and not through a document's edits, so path, end and finish
        // have to be brought in line with the road by hand. EditorDocumentTests relies on the road
        // length and the device's numbers.
        var pattern = EditorDocument.NewPuzzle();
        pattern.road = [Vector3.Zero, new Vector3(0f, 0f, 10f), new Vector3(0f, 0f, 30f)];
        // The spread makes a separate list, so a test that changes the road's list does not change
        // the path with it.
        pattern.path = [.. pattern.road];
        pattern.end = pattern.end with { position = pattern.road[^1] };
        pattern.levelEnd = new PatternFile.Box(new Vector3(0f, 0f, 26f), EditorDocument.LEVEL_END_SIZE);
        // The level end lies at z 26 on a road 30 long: 26 / 30 is 0.8667.
        pattern.finish = 0.8667f;
        pattern.obstacles.Add(new PatternFile.ObstacleEntry("Rock", new Vector3(0f, 0f, 15f), Vector3.Zero));
        pattern.devices.Add(new PatternFile.DeviceEntry(new Vector3(-5f, 0f, 10f), new Vector3(-3.5f, 0f, 15f)));
        return pattern;
    }

    /// <summary>
    /// Walks both JSON trees together and extends path on the way down, so a failure can name the
    /// place, such as (root).road[2]. Formatting and member order may differ; kinds, member names,
    /// array order and values may not.
    /// </summary>
    private static void AssertSameContent(JsonElement expected, JsonElement actual, string path)
    {
        Assert.True(expected.ValueKind == actual.ValueKind, path + ": " + expected.ValueKind + " became " + actual.ValueKind);
        switch (expected.ValueKind)
        {
            case JsonValueKind.Object:
                var members = expected.EnumerateObject().Select(m => m.Name).Order(StringComparer.Ordinal).ToList();
                // Both name lists are sorted, so order does not matter, but a lost or added member
                // fails before its value is looked up.
                Assert.Equal(members, actual.EnumerateObject().Select(m => m.Name).Order(StringComparer.Ordinal).ToList());
                foreach (var member in members)
                {
                    AssertSameContent(expected.GetProperty(member), actual.GetProperty(member), path + "." + member);
                }

                break;
            case JsonValueKind.Array:
                Assert.True(expected.GetArrayLength() == actual.GetArrayLength(), path + ": length changed");
                for (var i = 0; i < expected.GetArrayLength(); i++)
                {
                    AssertSameContent(expected[i], actual[i], path + "[" + i.ToString(CultureInfo.InvariantCulture) + "]");
                }

                break;
            case JsonValueKind.Number:
                // Numbers are compared as floats and not as text, so 1 and 1.0 are equal, as are
                // two spellings that round to the same float.
                Assert.True((float)expected.GetDouble() == (float)actual.GetDouble(), path + ": " + expected.GetRawText() + " became " + actual.GetRawText());
                break;
            case JsonValueKind.String:
                Assert.Equal(expected.GetString(), actual.GetString());
                break;
            // What is left is true, false and null, where the raw text is the whole value.
            default:
                Assert.Equal(expected.GetRawText(), actual.GetRawText());
                break;
        }
    }
}
