/*
 * Serves as a worker when the flag is the sole argument, otherwise runs the command.
 */
namespace Detour.Solver;

public static class Program
{
    public static int Main(string[] args) => args is [SolverWorker.FLAG]
        ? SolverWorker.Serve(Console.In, Console.Out)
        : SolverCommand.Run(args, Console.Out, Console.Error);
}
