using System.Numerics;

namespace Detour.Solver;

/// <summary>
/// How a puzzle plays. Wins named here (<see cref="shippedWins"/>, <see cref="solvable"/>,
/// <see cref="coinSkippingWin"/>) were driven through the real game; <see cref="window"/> and the device
/// counts come from the sampled placements.
/// </summary>
public sealed record PuzzleReport
{
    public required string name { get; init; }

    public required int devices { get; init; }

    public required int coins { get; init; }

    /// <summary>The known solution wins when driven through the real game.</summary>
    public required bool shippedWins { get; init; }

    /// <summary>Coins the known solution picks up.</summary>
    public required int shippedCoins { get; init; }

    /// <summary>Every device attached where it waits without bending the road loses in the real game.</summary>
    public required bool unbentFails { get; init; }

    /// <summary>A placement wins in the real game: the known solution, or a sampled win that was replayed.</summary>
    public required bool solvable { get; init; }

    /// <summary>Placements drawn.</summary>
    public required int samples { get; init; }

    /// <summary>Drawn placements that won.</summary>
    public required int wins { get; init; }

    /// <summary>The share of drawn placements that win: lower is harder.</summary>
    public double window => samples == 0 ? 0 : (double)wins / samples;

    /// <summary>Sampled wins replayed through the real game, and how many of them won there too.</summary>
    public required int confirmed { get; init; }

    public required int confirmedWins { get; init; }

    /// <summary>Per device: no sampled placement wins with this device left unbent, so its bend is needed.</summary>
    public required bool[] matters { get; init; }

    public int devicesThatMatter => matters.Count(m => m);

    /// <summary>A placement that wins in the real game and leaves at least one coin behind, if one was found.</summary>
    public required Vector3[]? coinSkippingWin { get; init; }

    /// <summary>Whether the checks a shipped puzzle must pass hold: solvable, lost unbent, won by its solution.</summary>
    public bool sound => solvable && unbentFails && shippedWins;

    public required double seconds { get; init; }
}
