using System.Globalization;
using System.Text.Json;
using Detour.Game.Levels.Content;

namespace Detour.Solver;

/// <summary>
/// The command line: <c>PATH [--json FILE] [--pattern NAME] [--samples N] [--seed N] [--jobs N]</c>. Solves every puzzle
/// pattern under PATH (a folder or one file), prints one table row per puzzle and writes the reports as JSON.
/// Exit codes: 0 every puzzle is sound (solvable, lost on the unbent road, won by its known solution), 1 some
/// puzzle is not, 2 a bad command line, a pattern file the game refuses or a JSON file that cannot be written.
/// </summary>
public static class SolverCommand
{
    private const string USAGE = "Usage: Detour.Solver PATH [--json FILE] [--pattern NAME] [--samples N] [--seed N] [--jobs N]";

    public static readonly JsonSerializerOptions jsonOptions = new() { WriteIndented = true, IncludeFields = true };

    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(errors);
        string? path = null, json = null, only = null;
        var workers = Environment.ProcessorCount;
        var options = new SolverOptions();
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--json" when value is not null:
                    json = value;
                    i++;
                    break;
                case "--pattern" when value is not null:
                    only = value;
                    i++;
                    break;
                case "--samples" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var samples):
                    options = options with { samples = samples };
                    i++;
                    break;
                case "--jobs" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var jobs) && jobs >= 1:
                    workers = jobs;
                    i++;
                    break;
                case "--seed" when int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed):
                    options = options with { seed = seed };
                    i++;
                    break;
                default:
                    if (path is not null || args[i].StartsWith("--", StringComparison.Ordinal))
                    {
                        errors.WriteLine(USAGE + " (bad argument '" + args[i] + "')");
                        return 2;
                    }

                    path = args[i];
                    break;
            }
        }

        if (path is null || (!Directory.Exists(path) && !File.Exists(path)))
        {
            errors.WriteLine(USAGE + " (no pattern folder or file given)");
            return 2;
        }

        var puzzles = new List<(string path, PatternFile pattern)>();
        foreach (var file in PuzzleFiles.Find(path))
        {
            if (only is not null && PuzzleFiles.NameOf(file) != only)
            {
                continue;
            }

            try
            {
                var pattern = PuzzleFiles.Load(file);
                if (pattern.devices.Count > 0)
                {
                    puzzles.Add((file, pattern));
                }
            }
            catch (ContentFileException e)
            {
                errors.WriteLine(e.Message);
                return 2;
            }
        }

        if (puzzles.Count == 0)
        {
            errors.WriteLine("No puzzle pattern found under " + path + (only is null ? "" : " named " + only));
            return 2;
        }

        var reports = Solve(puzzles, options, workers);
        output.Write(ReportTable.Format(reports));
        if (json is not null)
        {
            try
            {
                Detour.Platform.Storage.FileStore.WriteAllText(json, JsonSerializer.Serialize(reports, jsonOptions));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                errors.WriteLine("The reports could not be written to " + json + ": " + e.Message);
                return 2;
            }
        }

        var unsound = reports.Where(r => !r.sound).Select(r => r.name).ToList();
        if (unsound.Count > 0)
        {
            errors.WriteLine("Puzzles that are unsolvable, win unbent or are not won by their solution: " + string.Join(", ", unsound));
            return 1;
        }

        return 0;
    }

    /// <summary>Every part of every puzzle, in worker processes when more than one may run, merged per puzzle in order.</summary>
    private static List<PuzzleReport> Solve(List<(string path, PatternFile pattern)> puzzles, SolverOptions options, int workers)
    {
        if (workers <= 1)
        {
            return [.. puzzles.Select(p => PuzzleSolver.Solve(p.pattern, options))];
        }

        // The puzzles with the most devices take longest: they go first, so that no worker is left with one at the end.
        var order = Enumerable.Range(0, puzzles.Count).OrderByDescending(i => puzzles[i].pattern.devices.Count).ThenBy(i => i).ToList();
        var jobs = new List<SolverJob>();
        foreach (var i in order)
        {
            for (var part = 0; part < options.parts; part++)
            {
                jobs.Add(new SolverJob(Path.GetFullPath(puzzles[i].path), part, options));
            }
        }

        var merged = WorkerPool.Run(jobs, workers).Chunk(options.parts).Select(PuzzleReport.Merge).ToList();
        var reports = new PuzzleReport[puzzles.Count];
        for (var k = 0; k < order.Count; k++)
        {
            reports[order[k]] = merged[k];
        }

        return [.. reports];
    }
}
