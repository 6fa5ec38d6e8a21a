/*
 * Runs PuzzleSolver on small cone puzzles and checks the report: whether the shipped solution
 * wins, whether the unbent road fails, how wide the winning window is and which devices matter.
 * Some tests replay a reported placement with Drive, or solve the work in parts and merge them, to
 * show that the report agrees with the game and with itself.
 */
using System.Numerics;
using Detour.Game.Levels.Content;
using Detour.Game.Tests.Road;
using Detour.Solver;

namespace Detour.Game.Tests.Solver;

public sealed class PuzzleSolverTests
{
    /// <summary>
    /// Small counts keep the runs short; tests that need other numbers derive them from this with a
    /// with-expression.
    /// </summary>
    private static readonly SolverOptions quick = new() { samples = 300, unbentSamples = 100, confirmations = 2, parts = 2 };

    [Fact]
    public void A_report_says_how_a_puzzle_plays()
    {
        var report = PuzzleSolver.Solve(PuzzleStageTests.DetourWithCoin(), quick);

        Assert.Equal(("detour", 1, 1), (report.name, report.devices, report.coins));
        Assert.True(report.shippedWins && report.unbentFails && report.solvable && report.sound);
        Assert.Equal(1, report.shippedCoins);
        Assert.Equal(300, report.samples);
        // As a share of 300 samples, these bounds ask for at least 3 wins and at least 3 losses.
        Assert.InRange(report.window, 0.01, 0.99);
        Assert.Equal(30, report.soloSamples);
        // Over 30 solo samples the bounds mean at least one win and at least one loss.
        Assert.InRange(report.soloWindow, 1.0 / 30, 29.0 / 30);
        Assert.Equal(2, report.confirmed);
        Assert.Equal(report.confirmed, report.confirmedWins);
        Assert.Equal([true], report.matters);

        // Swinging right of the cone wins without the coin; the report's placement really does.
        Assert.NotNull(report.coinSkippingWin);
        // Drives the reported placement in a new copy of the puzzle, so the claim is checked by
        // play and not by the report's own figures.
        var (won, coins) = PuzzleSolver.Drive(PuzzleStageTests.DetourWithCoin(), report.coinSkippingWin);
        Assert.True(won);
        Assert.Equal(0, coins);
    }

    [Fact]
    public void Devices_that_can_each_do_the_work_alone_do_not_matter()
    {
        // A second device waiting left of the road can pull the road left of the cone just as well as the first.
        var pattern = PuzzleContentTests.Detour();
        pattern.devices.Add(new PatternFile.DeviceEntry(new Vector3(-5f, 0f, 4f), new Vector3(-1.5f, 0f, 4f)));

        var report = PuzzleSolver.Solve(pattern, quick);

        Assert.True(report.sound);
        // Either device wins without the other, so neither is needed. The puzzle stays sound all
        // the same, since soundness does not ask that devices matter.
        Assert.Equal([false, false], report.matters);
        Assert.Equal(0, report.devicesThatMatter);
    }

    [Theory]
    [InlineData("solution bent past the cone", false, true)]
    [InlineData("no obstacle", true, false)]
    public void A_puzzle_that_is_not_won_by_its_solution_or_is_won_unbent_is_not_sound(string fault, bool shippedWins, bool unbentFails)
    {
        var pattern = PuzzleContentTests.Detour();
        if (fault == "no obstacle")
        {
            // With nothing in the way the straight road wins as well, so unbentFails turns false
            // and that alone makes the puzzle unsound.
            pattern.obstacles.Clear();
        }
        else
        {
            // The cone stands at z 12, so a bend at z 22 comes too late and the shipped solution
            // loses.
            pattern.devices[0] = pattern.devices[0] with { solution = new Vector3(1f, 0f, 22f) };
        }

        var report = PuzzleSolver.Solve(pattern, quick with { samples = 100 });

        Assert.Equal((shippedWins, unbentFails, false), (report.shippedWins, report.unbentFails, report.sound));
    }

    [Fact]
    public void Parts_merge_into_the_report_of_one_run()
    {
        var options = quick with { samples = 90, unbentSamples = 30, parts = 3 };
        var whole = PuzzleSolver.Solve(PuzzleStageTests.DetourWithCoin(), options);
        // The 90 samples are shared among parts 0 to 2. The win counts can match the whole run
        // because a part gives the same result alone as it does within that run.
        var parts = Enumerable.Range(0, 3).Select(p => PuzzleSolver.SolvePart(PuzzleStageTests.DetourWithCoin(), options, p)).ToList();

        var merged = PuzzleReport.Merge(parts);

        Assert.Equal((whole.samples, whole.wins, whole.confirmed, whole.shippedWins, whole.unbentFails), (merged.samples, merged.wins, merged.confirmed, merged.shippedWins, merged.unbentFails));
        Assert.Equal(options.samples, parts.Sum(p => p.samples));

        // Only the first part drives the known solution and the unbent road: another part alone is never sound.
        Assert.True(parts[0].sound);
        Assert.False(parts[1].sound);
    }
}
