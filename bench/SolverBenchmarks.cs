using System.Numerics;
using BenchmarkDotNet.Attributes;
using Detour.Game.Levels.Content;
using Detour.Solver;

namespace Detour.Bench;

/// <summary>
/// The puzzle solver on a shipped 3-device puzzle: one placement played on the solver's quick stage (the three
/// devices dragged, the road bent and re-ordered, the car's box swept along it), and the whole report with the
/// default options in one process (4 000 drawn placements, the unbent-device tests and the real drives).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 1, iterationCount: 5)]
public class SolverBenchmarks
{
    private const string PUZZLE = "Puzzle35";

    private PatternFile pattern = null!;
    private PuzzleStage stage = null!;
    private Vector3[] solution = [];

    [GlobalSetup]
    public void Setup()
    {
        pattern = PuzzleFiles.Load(Path.Combine(LevelBenchmarks.FindContent(), "patterns", PUZZLE + PatternFile.EXTENSION));
        if (pattern.devices.Count != 3)
        {
            throw new InvalidOperationException(PUZZLE + " has " + pattern.devices.Count + " devices, not 3.");
        }

        stage = new PuzzleStage(pattern);
        solution = PuzzleRun.Solutions(stage.Scene);
    }

    [GlobalCleanup]
    public void Cleanup() => stage.Dispose();

    [Benchmark]
    public bool PlayOnePlacementOnTheStage() => stage.Evaluate(solution).won;

    [Benchmark]
    public double SolveThreeDevicePuzzle() => PuzzleSolver.Solve(pattern).window;
}
