/*
 * Walks up from the folder of the running binaries to the first directory that holds both the
 * solution file and a content folder with patterns.
 */
namespace Detour.Game.Tests.Levels;

/// <summary>The repository's content folder, found from the test binaries upwards.</summary>
internal static class ShippedContent
{
    public static readonly string root = Find();

    public static string File(string relative) => Path.Combine(root, relative);

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            // Both conditions are needed, so a content folder without the solution file beside it
            // is passed over. `System.IO.File` is spelled out because this class has a method
            // named `File`.
            if (Directory.Exists(Path.Combine(candidate, "patterns")) && System.IO.File.Exists(Path.Combine(dir.FullName, "Detour.slnx")))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("The repository's content folder was not found above " + AppContext.BaseDirectory);
    }
}
