using Detour.Game.Levels.Content;
using Detour.Platform.Storage;

namespace Detour.Game.Editor;

/// <summary>
/// Saves a puzzle under edit as "NAME.pattern.json" in a patterns folder, with its rails baked beside it. It
/// refuses a name that is not a plain file name (no folders, no "..", nothing the file system could read as a
/// path), a puzzle the loader would refuse (with the loader's message), and asks before it writes over a file.
/// A folder it cannot write to gives a message, never an exception.
/// </summary>
public static class PuzzleSaver
{
    public const int MAX_NAME_LENGTH = 64;

    /// <summary>The problem with <paramref name="name"/> as a puzzle's name, or null when it is a good one.</summary>
    public static string? NameProblem(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name.Length == 0)
        {
            return "The puzzle needs a name";
        }

        if (name.Length > MAX_NAME_LENGTH || !name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-'))
        {
            return "'" + name + "' is not a valid puzzle name: use up to " + MAX_NAME_LENGTH + " letters, digits, '-' and '_' (no folders)";
        }

        return null;
    }

    public static string PathOf(string folder, string name) => Path.Combine(folder, name + PatternFile.EXTENSION);

    /// <summary>Writes the puzzle; over an existing file only with <paramref name="overwrite"/>.</summary>
    public static SaveResult Save(PatternFile pattern, string folder, string name, bool overwrite, PatternSource? source = null)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        ArgumentNullException.ThrowIfNull(folder);
        var nameProblem = NameProblem(name);
        if (nameProblem is not null)
        {
            return new SaveResult(SaveOutcome.Refused, nameProblem, "");
        }

        var path = PathOf(folder, name);
        var fileName = Path.GetFileName(path);
        var problem = PuzzleChecks.Problem(pattern, fileName, source);
        if (problem is not null)
        {
            return new SaveResult(SaveOutcome.Refused, problem, path);
        }

        if (File.Exists(path) && !overwrite)
        {
            return new SaveResult(SaveOutcome.NeedsConfirmation, fileName + " exists: save again to write over it", path);
        }

        try
        {
            var rails = PatternFile.BakedRailsPath(path);
            if (pattern.rails.Count > 0)
            {
                FileStore.WriteAllText(rails, PatternRails.Bake(pattern));
            }
            else if (File.Exists(rails))
            {
                FileStore.Delete(rails);
            }

            FileStore.WriteAllText(path, PatternWriter.Write(pattern, source));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new SaveResult(SaveOutcome.Refused, "Could not write " + fileName + ": " + e.Message, path);
        }

        return new SaveResult(SaveOutcome.Saved, "Saved " + fileName, path);
    }
}
