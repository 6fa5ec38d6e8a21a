using Detour.Game.Road;
using Detour.Platform.Storage;

namespace Detour.Game.Levels.Content;

/// <summary>
/// The content build step of rails: every pattern file with rails gets its tubes baked by the rail generator into
/// "X.rails.json" beside it. Runs in the current world (the generator is a component).
/// </summary>
public static class PatternRails
{
    /// <summary>The baked file's text for the rails of <paramref name="pattern"/>.</summary>
    public static string Bake(PatternFile pattern)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        var baked = new List<System.Numerics.Vector3[]>(pattern.rails.Count);
        foreach (var rail in pattern.rails)
        {
            baked.Add(RailBaker.Bake(rail));
        }

        return RailBaker.Write(baked);
    }

    /// <summary>
    /// Bakes the rails of every pattern file in <paramref name="patternsFolder"/>, rewriting only baked files whose
    /// text changes, and returns the paths written. A pattern file that cannot be read throws.
    /// </summary>
    public static List<string> BakeAll(string patternsFolder)
    {
        ArgumentNullException.ThrowIfNull(patternsFolder);
        var written = new List<string>();
        var files = Directory.GetFiles(patternsFolder, "*" + PatternFile.EXTENSION);
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var path in files)
        {
            var pattern = PatternFile.Parse(Path.GetFileName(path), FileStore.ReadAllText(path, ContentReader.MAX_FILE_BYTES));
            if (pattern.rails.Count == 0)
            {
                continue;
            }

            var bakedPath = PatternFile.BakedRailsPath(path);
            var text = Bake(pattern);
            if (!File.Exists(bakedPath) || FileStore.ReadAllText(bakedPath, ContentReader.MAX_FILE_BYTES) != text)
            {
                FileStore.WriteAllText(bakedPath, text);
                written.Add(bakedPath);
            }
        }

        return written;
    }
}
