namespace Detour.Solver;

/// <summary>One part of one puzzle, as the command hands it to a worker process.</summary>
public sealed record SolverJob(string path, int part, SolverOptions options);
