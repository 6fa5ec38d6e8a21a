/*
 * Runs the solver's command line within the test process, on a temporary folder of puzzles made
 * from the first shipped one. The constructor writes a good, a broken and a spare-device version,
 * Run captures the exit code and both text streams, and Dispose removes the folder. Exit code 1
 * stands for an unsound puzzle and 2 for a command that could not be carried out.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Detour.Game.Tests.Levels;
using Detour.Solver;

namespace Detour.Game.Tests.Solver;

public sealed class SolverCommandTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("detour-solver-").FullName;

    public SolverCommandTests()
    {
        // The first shipped puzzle as it is, and a copy whose solution leaves its device beside the straight road at the obstacle.
        var text = File.ReadAllText(ShippedContent.File("patterns/Puzzle01.pattern.json"));
        // The three files share one source text, so the names in the reports, such as "Good", come
        // from the file names.
        Detour.Platform.Storage.FileStore.WriteAllText(Path.Combine(folder, "Good.pattern.json"), text);
        var broken = JsonNode.Parse(text)!;
        // Read from the puzzle itself, so the broken solution stays level with the obstacle if the
        // shipped layout changes.
        var obstacleZ = (double)broken["obstacles"]![0]!["position"]![2]!;
        broken["devices"]![0]!["solution"] = new JsonArray(-1.5, 0, obstacleZ);
        Detour.Platform.Storage.FileStore.WriteAllText(Path.Combine(folder, "Broken.pattern.json"), broken.ToJsonString());

        // And one with a spare device, parked beside the road near the start where it bends nothing.
        var spare = JsonNode.Parse(text)!;
        spare["devices"]!.AsArray().Add(new JsonObject { ["start"] = new JsonArray(6, 0, 4), ["solution"] = new JsonArray(1.5, 0, 4) });
        Detour.Platform.Storage.FileStore.WriteAllText(Path.Combine(folder, "Spare.pattern.json"), spare.ToJsonString());
    }

    /// <summary>
    /// Recursive, because the tests write their JSON reports into the same folder.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    private (int code, string output, string errors) Run(params string[] args)
    {
        using var output = new StringWriter();
        using var errors = new StringWriter();
        var code = SolverCommand.Run(args, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    [Fact]
    public void It_prints_a_row_per_puzzle_writes_the_reports_and_fails_on_an_unsound_puzzle()
    {
        var json = Path.Combine(folder, "reports.json");

        var (code, output, errors) = Run(folder, "--json", json, "--samples", "20", "--jobs", "1");

        Assert.Equal(1, code);
        Assert.Contains("Broken", errors, StringComparison.Ordinal);
        Assert.DoesNotContain("Good", errors, StringComparison.Ordinal);
        // The \n ties the match to the start of a row, so the name must be its first column, and
        // \S* lets the second column be empty.
        Assert.Matches(@"\nBroken +\S* +1 +\d+ LOSES", output);
        Assert.Matches(@"\nGood +\S* +1 +\d+ wins +fails", output);
        var reports = JsonNode.Parse(File.ReadAllText(json))!.AsArray();
        Assert.Equal(["Broken", "Good", "Spare"], reports.Select(r => (string)r!["name"]!));
        // The spare device bends nothing, yet its puzzle is sound: a useless device alone does not
        // fail the run.
        Assert.Equal([false, true, true], reports.Select(r => (bool)r!["sound"]!));
    }

    [Fact]
    public void Puzzles_solved_in_worker_processes_report_what_one_process_does()
    {
        var inProcess = Path.Combine(folder, "one.json");
        var workers = Path.Combine(folder, "workers.json");

        Assert.Equal(1, Run(folder, "--json", inProcess, "--samples", "20", "--jobs", "1").code);
        Assert.Equal(1, Run(folder, "--json", workers, "--samples", "20", "--jobs", "2").code);

        // Leaves out "seconds", a running time that differs from run to run, and joins the other
        // members as key=value text in file order.
        static string Stable(string file) => JsonSerializer.Serialize(JsonNode.Parse(File.ReadAllText(file))!.AsArray().Select(r => r!.AsObject().Where(m => m.Key != "seconds").Select(m => m.Key + "=" + m.Value?.ToJsonString())));
        Assert.Equal(Stable(inProcess), Stable(workers));
    }

    /// <summary>
    /// The last case picks the sound puzzle, so its 2 comes from the report that cannot be written
    /// and not from the verdict.
    /// </summary>
    [Theory]
    [InlineData("no such folder")]
    [InlineData("--samples")]
    [InlineData("--jobs 0")]
    [InlineData("--frobnicate")]
    [InlineData("--pattern Nothing")]
    [InlineData("--pattern Good --samples 20 --json FOLDER/missing/reports.json")]
    public void A_bad_command_line_or_a_report_that_cannot_be_written_exits_2(string arguments)
    {
        // Except in the first case the valid folder goes in front, so the rest of the line is what
        // fails: "--jobs 0" becomes the folder, "--jobs" and "0".
        var args = arguments == "no such folder" ? [Path.Combine(folder, "missing")] : (string[])[folder, .. arguments.Replace("FOLDER", folder, StringComparison.Ordinal).Split(' ')];

        var (code, _, errors) = Run(args);

        Assert.Equal(2, code);
        Assert.NotEmpty(errors);
    }
}
