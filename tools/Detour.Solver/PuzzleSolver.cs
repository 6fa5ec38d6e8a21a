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
/// the drop point. Placements are drawn uniformly at random over those strips and played on a
/// <see cref="PuzzleStage"/>; the known solution, the unbent road and a few of the sampled wins are driven
/// through the real game (<see cref="PuzzleRun"/>), and only those real drives count as wins in the report.
/// The solver builds its own scenes on the calling thread and swaps the game's static shortcuts while it runs.
/// </summary>
public static class PuzzleSolver
{
    /// <summary>Drop points keep this far inside the fly-back limit.</summary>
    private const float LIMIT_MARGIN = 0.05f;

    /// <summary>Sampled wins kept to look for coin-skipping wins and to test devices left unbent.</summary>
    private const int KEPT_WINS = 200;

    public static PuzzleReport Solve(PatternFile file, SolverOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(file);
        options ??= new SolverOptions();
        var clock = Stopwatch.StartNew();
        var (shippedWins, shippedCoins) = DriveSolution(file);
        var unbentFails = !DriveUnbent(file);

        int count, coins, wins = 0;
        bool[] matters;
        var kept = new List<(Vector3[] drops, int coins)>();
        using (var stage = new PuzzleStage(file))
        {
            var scene = stage.Scene;
            count = scene.devices.Count;
            coins = scene.coins;
            var strips = Strips(scene);
            var random = new RandomGenerator(options.seed);
            var drops = new Vector3[count];
            for (var s = 0; s < options.samples; s++)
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

            matters = new bool[count];
            for (var d = 0; d < count; d++)
            {
                matters[d] = !WinsUnbent(stage, strips, d, kept, random, options.unbentSamples);
            }
        }

        // The real drives come after the stage is gone: each builds and ends a world of its own.
        var confirmed = 0;
        var confirmedWins = 0;
        for (var i = 0; i < kept.Count && confirmed < options.confirmations; i += Math.Max(1, kept.Count / Math.Max(1, options.confirmations)))
        {
            confirmed++;
            if (Drive(file, kept[i].drops).won)
            {
                confirmedWins++;
            }
        }

        return new PuzzleReport
        {
            name = PuzzleFiles.NameOf(file.file),
            devices = count,
            coins = coins,
            shippedWins = shippedWins,
            shippedCoins = shippedCoins,
            unbentFails = unbentFails,
            solvable = shippedWins || confirmedWins > 0,
            samples = options.samples,
            wins = wins,
            confirmed = confirmed,
            confirmedWins = confirmedWins,
            matters = matters,
            coinSkippingWin = FindCoinSkippingWin(file, kept, coins),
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

    private static (bool won, int coins) DriveSolution(PatternFile file)
    {
        using var run = new PuzzleRun(file);
        run.PlaceDevicesAtSolutions();
        return (run.allAttached && run.Drive(), run.coinsCollected);
    }

    private static bool DriveUnbent(PatternFile file)
    {
        using var run = new PuzzleRun(file);
        run.AttachDevicesWithoutBending();
        return run.allAttached && run.Drive();
    }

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
    /// offset, anywhere along it): first with the kept wins' other devices, then with fresh draws of the others.
    /// </summary>
    private static bool WinsUnbent(PuzzleStage stage, (float minX, float maxX, float minZ, float maxZ)[] strips, int device, List<(Vector3[] drops, int coins)> kept, RandomGenerator random, int samples)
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
            drops[device] = scene.Unbent(device, drops[device].Z);
            if (stage.Evaluate(drops).won)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A kept win that leaves a coin behind and still wins, with a coin left behind, in the real game.</summary>
    private static Vector3[]? FindCoinSkippingWin(PatternFile file, List<(Vector3[] drops, int coins)> kept, int coins)
    {
        var tried = 0;
        foreach (var (drops, taken) in kept)
        {
            if (taken >= coins)
            {
                continue;
            }

            if (tried++ >= 3)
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
