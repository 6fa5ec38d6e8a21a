namespace Detour.Solver;

/// <summary>How thoroughly <see cref="PuzzleSolver"/> explores a puzzle.</summary>
public sealed record SolverOptions
{
    private readonly int partCount = 4;
    private readonly int? unbentCount;
    private readonly int? soloCount;

    /// <summary>Placements drawn at random over the devices' reachable strips to measure the window.</summary>
    public int samples { get; init; } = 4000;

    /// <summary>Placements per device drawn with that device left unbent, to find out whether it matters (a tenth of <see cref="samples"/> unless set).</summary>
    public int unbentSamples
    {
        get => unbentCount ?? (samples / 10);
        init => unbentCount = value;
    }

    /// <summary>Drop points per device drawn with the other devices at the known solution (a tenth of <see cref="samples"/> unless set).</summary>
    public int soloSamples
    {
        get => soloCount ?? (samples / 10);
        init => soloCount = value;
    }

    /// <summary>Sampled wins replayed through the real game to confirm them.</summary>
    public int confirmations { get; init; } = 4;

    /// <summary>Parts the work is cut into (each with its own draws and seed), so that they can run side by side.</summary>
    public int parts
    {
        get => partCount;
        init => partCount = value >= 1 ? value : throw new ArgumentOutOfRangeException(nameof(parts), value, "At least one part.");
    }

    /// <summary>Seed of the placement draws, so that a report can be made again exactly.</summary>
    public int seed { get; init; } = 14;
}
