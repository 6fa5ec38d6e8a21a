using System.Diagnostics;
using System.Numerics;
using Detour.Game.Levels.Content;
using Detour.Game.Road;
using Detour.Platform.Core;

namespace Detour.Solver;

/// <summary>
/// Explores the placements a player can make in a puzzle pattern and reports how it plays. A placement is one
/// drop point per device, reachable from where the device waits (less than the fly-back limit sideways, anywhere
/// along the road); each device is dragged onto the road beside its drop point, so that it attaches, and on to
/// the drop point. Placements are drawn uniformly at random over those strips, and one device at a time over its
/// strip with the others at the known solution, and played on a <see cref="PuzzleStage"/>; the known solution, the unbent road and a few of the sampled wins are driven
/// through the real game (<see cref="PuzzleRun"/>), and only those real drives count as wins in the report.
/// <para>
/// The work comes in <see cref="SolverOptions.parts"/> parts, each with its own share of the draws and its own
/// seed, so that parts can run side by side in separate processes and merge into the report a single process
/// makes. The solver builds its own scenes on the calling thread and swaps the game's static shortcuts while it
/// runs, so one thread (or process) solves one part at a time.
/// </para>
/// </summary>
public static class PuzzleSolver
{
    /// <summary>Drop points keep this far inside the fly-back limit.</summary>
    private const float LIMIT_MARGIN = 0.05f;

    /// <summary>Sampled wins kept per part to look for coin-skipping wins and to test devices left unbent.</summary>
    private const int KEPT_WINS = 100;

    /// <summary>Wins of the one-device-at-a-time draws kept per part besides those of the uniform draws.</summary>
    private const int KEPT_SOLO_WINS = 50;

    /// <summary>Coin-skipping candidates per part that are driven through the real game.</summary>
    private const int COIN_SKIP_TRIES = 3;

    /// <summary>Solves every part in turn and merges them.</summary>
    public static PuzzleReport Solve(PatternFile file, SolverOptions? options = null)
    {
        options ??= new SolverOptions();
        var parts = new PuzzleReport[options.parts];
        for (var p = 0; p < parts.Length; p++)
        {
            parts[p] = SolvePart(file, options, p);
        }

        return PuzzleReport.Merge(parts);
    }

    /// <summary>
    /// One part of the work: its share of the draws, the unbent-device tests and the replays of its wins. The
    /// first part also drives the known solution and the unbent road; the others leave that to it and report
    /// both checks as not passed, so that a part on its own never passes for a sound puzzle.
    /// </summary>
    public static PuzzleReport SolvePart(PatternFile file, SolverOptions options, int part)
    {
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(options);
        ArgumentOutOfRangeException.ThrowIfNegative(part);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(part, options.parts);
        var clock = Stopwatch.StartNew();
        var (shippedWins, shippedCoins, unbentFails, shipped) = part == 0 ? RealChecks(file) : (false, 0, false, []);

        int count, coins, wins = 0;
        bool[] matters;
        int[] soloWins;
        var samples = Share(options.samples, options.parts, part);
        var soloSamples = Share(options.soloSamples, options.parts, part);
        var kept = new List<(Vector3[] drops, int coins)>();
        using (var stage = new PuzzleStage(file))
        {
            var scene = stage.Scene;
            count = scene.devices.Count;
            coins = scene.coins;
            var strips = Strips(scene);
            var random = new RandomGenerator(unchecked((options.seed * 7919) + part));
            var drops = new Vector3[count];
            for (var s = 0; s < samples; s++)
            {
                Draw(random, strips, drops);
                var outcome = stage.Evaluate(drops);
                if (!outcome.won)
                {
                    continue;
                }

                wins++;
                if (kept.Count < KEPT_WINS)
                {
                    kept.Add(((Vector3[])drops.Clone(), outcome.coins));
                }
            }

            // One device at a time moved over its strip, the others at the known solution: how precisely each
            // has to go, also where the draws above found no win at all.
            soloWins = new int[count];
            var solution = PuzzleRun.Solutions(scene);
            for (var d = 0; d < count; d++)
            {
                for (var s = 0; s < soloSamples; s++)
                {
                    Draw(random, strips, drops);
                    var moved = drops[d];
                    solution.CopyTo(drops, 0);
                    drops[d] = moved;
                    var outcome = stage.Evaluate(drops);
                    if (outcome.won)
                    {
                        soloWins[d]++;
                        if (kept.Count < KEPT_WINS + KEPT_SOLO_WINS)
                        {
                            kept.Add(((Vector3[])drops.Clone(), outcome.coins));
                        }
                    }
                }
            }

            matters = new bool[count];
            var unbentSamples = Share(options.unbentSamples, options.parts, part);
            for (var d = 0; d < count; d++)
            {
                matters[d] = !WinsUnbent(stage, strips, d, solution, kept, random, unbentSamples);
            }
        }

        // The real drives come after the stage is gone: each builds and ends a world of its own.
        var (confirmed, confirmedWins) = Confirm(file, kept, Share(options.confirmations, options.parts, part));
        return new PuzzleReport
        {
            name = PuzzleFiles.NameOf(file.file),
            idea = file.idea,
            devices = count,
            coins = coins,
            shippedWins = shippedWins,
            shippedCoins = shippedCoins,
            unbentFails = unbentFails,
            samples = samples,
            wins = wins,
            soloSamples = soloSamples,
            soloWins = soloWins,
            confirmed = confirmed,
            confirmedWins = confirmedWins,
            matters = matters,
            coinSkippingWin = part == 0 && shippedWins && shippedCoins < coins ? shipped : FindCoinSkippingWin(file, kept, coins),
            seconds = clock.Elapsed.TotalSeconds,
        };
    }

    /// <summary>Plays one placement through the real game: whether it won and how many coins it took.</summary>
    public static (bool won, int coins) Drive(PatternFile file, IReadOnlyList<Vector3> drops)
    {
        using var run = new PuzzleRun(file);
        run.Place(drops);
        return (run.allAttached && run.Drive(), run.coinsCollected);
    }

    /// <summary>The known solution and the unbent road, driven through the real game.</summary>
    private static (bool shippedWins, int shippedCoins, bool unbentFails, Vector3[] solution) RealChecks(PatternFile file)
    {
        bool shippedWins;
        int shippedCoins;
        Vector3[] solution;
        using (var solved = new PuzzleRun(file))
        {
            solution = PuzzleRun.Solutions(solved.Scene);
            solved.Place(solution);
            shippedWins = solved.allAttached && solved.Drive();
            shippedCoins = solved.coinsCollected;
        }

        using var unbent = new PuzzleRun(file);
        unbent.AttachDevicesWithoutBending();
        return (shippedWins, shippedCoins, !(unbent.allAttached && unbent.Drive()), solution);
    }

    /// <summary>The share of <paramref name="total"/> that falls to <paramref name="part"/>: the first parts take one more of what does not divide.</summary>
    private static int Share(int total, int parts, int part) => (total / parts) + (part < total % parts ? 1 : 0);

    /// <summary>The reach of each device: x within the fly-back limit of where it waits, z along the road.</summary>
    private static (float minX, float maxX, float minZ, float maxZ)[] Strips(PuzzleScene scene)
    {
        var points = scene.road.spline!.GetPoints();
        var minZ = points.Min(p => p.position.Z);
        var maxZ = points.Max(p => p.position.Z);
        var reach = Device.DISTANCE_LIMIT - LIMIT_MARGIN;
        return [.. scene.devices.Select(d => (d.startPosition.X - reach, d.startPosition.X + reach, minZ, maxZ))];
    }

    private static void Draw(RandomGenerator random, (float minX, float maxX, float minZ, float maxZ)[] strips, Vector3[] drops)
    {
        for (var i = 0; i < drops.Length; i++)
        {
            var strip = strips[i];
            drops[i] = new Vector3(Uniform(random, strip.minX, strip.maxX), 0f, Uniform(random, strip.minZ, strip.maxZ));
        }
    }

    private static float Uniform(RandomGenerator random, float min, float max) => min + ((max - min) * (random.NextUInt() / 4294967296f));

    /// <summary>
    /// Whether the puzzle can be won with device <paramref name="device"/> left unbent (beside the road at the bend
    /// offset, anywhere along it): first with the kept wins' other devices, then with fresh draws of the others,
    /// every second one with the others at the known solution.
    /// </summary>
    private static bool WinsUnbent(PuzzleStage stage, (float minX, float maxX, float minZ, float maxZ)[] strips, int device, Vector3[] solution, List<(Vector3[] drops, int coins)> kept, RandomGenerator random, int samples)
    {
        var scene = stage.Scene;
        var drops = new Vector3[strips.Length];
        foreach (var (win, _) in kept)
        {
            win.CopyTo(drops, 0);
            drops[device] = scene.Unbent(device, win[device].Z);
            if (stage.Evaluate(drops).won)
            {
                return true;
            }
        }

        for (var s = 0; s < samples; s++)
        {
            Draw(random, strips, drops);
            var z = drops[device].Z;

            // Every other draw keeps the other devices at the known solution, where a hard puzzle's wins lie.
            if (s % 2 == 1)
            {
                solution.CopyTo(drops, 0);
            }

            drops[device] = scene.Unbent(device, z);
            if (stage.Evaluate(drops).won)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Replays up to <paramref name="count"/> kept wins, spread over the list, through the real game.</summary>
    private static (int confirmed, int won) Confirm(PatternFile file, List<(Vector3[] drops, int coins)> kept, int count)
    {
        var confirmed = 0;
        var won = 0;
        var stride = Math.Max(1, kept.Count / Math.Max(1, count));
        for (var i = 0; i < kept.Count && confirmed < count; i += stride)
        {
            confirmed++;
            if (Drive(file, kept[i].drops).won)
            {
                won++;
            }
        }

        return (confirmed, won);
    }

    /// <summary>A kept win that left a coin behind on the stage and, driven through the real game, wins with a coin left behind.</summary>
    private static Vector3[]? FindCoinSkippingWin(PatternFile file, List<(Vector3[] drops, int coins)> kept, int coins)
    {
        var tried = 0;
        foreach (var (drops, taken) in kept)
        {
            if (taken >= coins)
            {
                continue;
            }

            if (tried++ >= COIN_SKIP_TRIES)
            {
                break;
            }

            var (won, real) = Drive(file, drops);
            if (won && real < coins)
            {
                return drops;
            }
        }

        return null;
    }
}
