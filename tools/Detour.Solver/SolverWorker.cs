using System.Text.Json;

namespace Detour.Solver;

/// <summary>
/// The worker side of <see cref="WorkerPool"/>: reads one <see cref="SolverJob"/> per line (JSON) until the end of its
/// input, solves it and answers with one line, <see cref="REPORT"/> followed by the part's report as JSON.
/// </summary>
public static class SolverWorker
{
    public const string FLAG = "--worker";
    public const string REPORT = "REPORT ";

    public static readonly JsonSerializerOptions lineOptions = new() { IncludeFields = true };

    public static int Serve(TextReader input, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(input);
        ArgumentNullException.ThrowIfNull(output);
        while (input.ReadLine() is { } line)
        {
            var job = JsonSerializer.Deserialize<SolverJob>(line, lineOptions) ?? throw new InvalidDataException("An empty job: " + line);
            var report = PuzzleSolver.SolvePart(PuzzleFiles.Load(job.path), job.options, job.part);
            output.WriteLine(REPORT + JsonSerializer.Serialize(report, lineOptions));
            output.Flush();
        }

        return 0;
    }
}
