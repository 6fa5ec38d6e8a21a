/*
 * Bakes a folder's rails through PatternRails and turns the outcome into an exit code; Launcher
 * calls it before adding the log sinks, so messages go straight to the console.
 */
using Detour.Game.Levels.Content;
using Detour.Platform.Core;

namespace Detour.App;

/// <summary>The content build step behind --build-rails: bakes the rails of a folder of pattern files.</summary>
public static class RailBuild
{
    public static int Run(string patternsFolder)
    {
        try
        {
            using var world = new World();
            var written = PatternRails.BakeAll(patternsFolder);
            foreach (var path in written)
            {
                Console.WriteLine("Baked " + path);
            }

            Console.WriteLine(written.Count == 0 ? "Rails are up to date." : "Rails baked: " + written.Count);
            return Launcher.EXIT_DONE;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ContentFileException)
        {
            // File and content errors end as exit code 2; other exceptions pass through to the
            // caller.
            Console.Error.WriteLine("Detour: rails not baked: " + e.Message);
            return Launcher.EXIT_BAD_INPUT;
        }
    }
}
