namespace Detour.Solver;

public static class Program
{
    public static int Main(string[] args) => SolverCommand.Run(args, Console.Out, Console.Error);
}
