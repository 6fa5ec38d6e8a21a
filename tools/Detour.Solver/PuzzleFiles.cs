using Detour.Game.Levels.Content;

namespace Detour.Solver;

/// <summary>Finds and reads the puzzle patterns (pattern files with devices) of a folder or a single file.</summary>
public static class PuzzleFiles
{
    /// <summary>The pattern files under <paramref name="path"/> (or the file itself), in name order.</summary>
    public static IReadOnlyList<string> Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (File.Exists(path))
        {
            return [path];
        }

        return [.. Directory.EnumerateFiles(path, "*" + PatternFile.EXTENSION, SearchOption.AllDirectories).Order(StringComparer.Ordinal)];
    }

    /// <summary>The pattern's name: its file name without the extension.</summary>
    public static string NameOf(string path)
    {
        var name = Path.GetFileName(path);
        return name.EndsWith(PatternFile.EXTENSION, StringComparison.Ordinal) ? name[..^PatternFile.EXTENSION.Length] : Path.GetFileNameWithoutExtension(name);
    }

    /// <summary>
    /// Reads a pattern file for solving; scenery is left out, since it plays no part in a run (and its models
    /// come through the asset catalogue). Throws <see cref="ContentFileException"/> for a file the game refuses.
    /// </summary>
    public static PatternFile Load(string path)
    {
        var pattern = PatternFile.Parse(path, File.ReadAllText(path));
        pattern.props.Clear();
        pattern.propChoices.Clear();
        pattern.propPlacements.Clear();
        return pattern;
    }
}
