namespace Detour.Solver;

/// <summary>How thoroughly <see cref="PuzzleSolver"/> explores a puzzle.</summary>
public sealed record SolverOptions
{
    /// <summary>Placements drawn at random over the devices' reachable strips to measure the window.</summary>
    public int samples { get; init; } = 6000;

    /// <summary>Placements per device drawn with that device left unbent, to find out whether it matters.</summary>
    public int unbentSamples { get; init; } = 1500;

    /// <summary>Sampled wins replayed through the real game to confirm them.</summary>
    public int confirmations { get; init; } = 4;

    /// <summary>Seed of the placement draws, so that a report can be made again exactly.</summary>
    public int seed { get; init; } = 14;
}
