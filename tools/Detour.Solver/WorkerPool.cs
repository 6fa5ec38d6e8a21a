using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.Json;

namespace Detour.Solver;

/// <summary>
/// Runs solver jobs side by side in worker processes (this program started again with <see cref="SolverWorker.FLAG"/>):
/// the game keeps its current level, player and events in statics, so one process plays one puzzle at a time.
/// Each worker takes the next job as soon as it has answered the last one.
/// </summary>
public static class WorkerPool
{
    public static PuzzleReport[] Run(IReadOnlyList<SolverJob> jobs, int workers)
    {
        ArgumentNullException.ThrowIfNull(jobs);
        var results = new PuzzleReport[jobs.Count];
        var queue = new ConcurrentQueue<int>(Enumerable.Range(0, jobs.Count));
        Parallel.For(0, Math.Clamp(workers, 1, Math.Max(1, jobs.Count)), new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, workers) }, _ =>
        {
            using var worker = Start();
            try
            {
                while (queue.TryDequeue(out var index))
                {
                    worker.StandardInput.WriteLine(JsonSerializer.Serialize(jobs[index], SolverWorker.lineOptions));
                    worker.StandardInput.Flush();
                    results[index] = ReadReport(worker, jobs[index]);
                }
            }
            finally
            {
                worker.StandardInput.Close();
                worker.WaitForExit();
            }
        });

        return results;
    }

    private static Process Start()
    {
        var self = Environment.ProcessPath ?? throw new InvalidOperationException("The solver cannot tell where its own program is.");
        var start = new ProcessStartInfo(self)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };

        // Run through the dotnet host (dotnet Detour.Solver.dll), the worker is started the same way.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            start.ArgumentList.Add(typeof(WorkerPool).Assembly.Location);
        }

        start.ArgumentList.Add(SolverWorker.FLAG);
        return Process.Start(start) ?? throw new InvalidOperationException("A solver worker could not be started.");
    }

    private static PuzzleReport ReadReport(Process worker, SolverJob job)
    {
        while (worker.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith(SolverWorker.REPORT, StringComparison.Ordinal))
            {
                return JsonSerializer.Deserialize<PuzzleReport>(line[SolverWorker.REPORT.Length..], SolverWorker.lineOptions)
                    ?? throw new InvalidDataException("A solver worker answered an empty report for " + job.path);
            }
        }

        throw new InvalidOperationException("A solver worker ended while solving part " + job.part + " of " + job.path);
    }
}
