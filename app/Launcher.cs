namespace Detour.App;

/// <summary>Parses the command line and runs the chosen host.</summary>
public static class Launcher
{
    public static int Run(string[] args)
    {
        Console.WriteLine($"Detour: {args.Length} arguments");
        return 0;
    }
}
