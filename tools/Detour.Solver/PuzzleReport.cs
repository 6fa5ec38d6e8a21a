using System.Numerics;

namespace Detour.Solver;

/// <summary>
/// How a puzzle plays. Wins named here (<see cref="shippedWins"/>, <see cref="solvable"/>,
/// <see cref="coinSkippingWin"/>) were driven through the real game; the windows and the device counts come from
/// the sampled placements.
/// </summary>
public sealed record PuzzleReport
{
    public required string name { get; init; }

    /// <summary>The puzzle idea the pattern file names (empty when it names none).</summary>
    public string idea { get; init; } = "";

    public required int devices { get; init; }

    public required int coins { get; init; }

    /// <summary>The known solution wins when driven through the real game.</summary>
    public required bool shippedWins { get; init; }

    /// <summary>Coins the known solution picks up.</summary>
    public required int shippedCoins { get; init; }

    /// <summary>Every device attached where it waits without bending the road loses in the real game.</summary>
    public required bool unbentFails { get; init; }

    /// <summary>A placement wins in the real game: the known solution, or a sampled win that was replayed.</summary>
    public bool solvable => shippedWins || confirmedWins > 0;

    /// <summary>Placements drawn.</summary>
    public required int samples { get; init; }

    /// <summary>Drawn placements that won.</summary>
    public required int wins { get; init; }

    /// <summary>The share of drawn placements that win: lower is harder.</summary>
    public double window => samples == 0 ? 0 : (double)wins / samples;

    /// <summary>Drop points drawn per device with the other devices at the known solution.</summary>
    public required int soloSamples { get; init; }

    /// <summary>Per device, how many of those won.</summary>
    public required int[] soloWins { get; init; }

    /// <summary>Per device, the share of its strip in which it still wins with the others at the known solution.</summary>
    public double[] soloWindows => [.. soloWins.Select(w => soloSamples == 0 ? 0 : (double)w / soloSamples)];

    /// <summary>The product of <see cref="soloWindows"/>: the window near the known solution, which still tells hard puzzles apart where <see cref="window"/> finds no win.</summary>
    public double soloWindow => soloWindows.Aggregate(1.0, (product, w) => product * w);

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

    /// <summary>Time spent on the puzzle, summed over its parts.</summary>
    public required double seconds { get; init; }

    /// <summary>
    /// The report of a whole puzzle from the reports of its parts: the first part's real drives of the known
    /// solution and the unbent road, the draws and replays of all, a device that matters in every part.
    /// </summary>
    public static PuzzleReport Merge(IReadOnlyList<PuzzleReport> parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        if (parts.Count == 0)
        {
            throw new ArgumentException("No parts to merge.", nameof(parts));
        }

        var first = parts[0];
        var matters = new bool[first.devices];
        for (var d = 0; d < matters.Length; d++)
        {
            matters[d] = parts.All(p => p.matters[d]);
        }

        return first with
        {
            samples = parts.Sum(p => p.samples),
            wins = parts.Sum(p => p.wins),
            soloSamples = parts.Sum(p => p.soloSamples),
            soloWins = [.. Enumerable.Range(0, first.devices).Select(d => parts.Sum(p => p.soloWins[d]))],
            confirmed = parts.Sum(p => p.confirmed),
            confirmedWins = parts.Sum(p => p.confirmedWins),
            matters = matters,
            coinSkippingWin = parts.Select(p => p.coinSkippingWin).FirstOrDefault(w => w is not null),
            seconds = parts.Sum(p => p.seconds),
        };
    }
}
