using Detour.Game.Levels.Content;
using Detour.Platform.Assets;
using Detour.Platform.Storage;

namespace Detour.Game.Editor;

/// <summary>
/// The puzzle being edited, kept outside the scenes so that it survives a test drive in the game scene and
/// comes back as it was. <see cref="Open"/> starts a session on a new puzzle or on a pattern file.
/// </summary>
public static class EditorSession
{
    public const string NEW_NAME = "NewPuzzle";

    public static EditorDocument? document { get; private set; }

    /// <summary>The name the puzzle is saved under ("NAME.pattern.json").</summary>
    public static string name { get; set; } = NEW_NAME;

    /// <summary>The folder saves go to; the shipped patterns folder unless a run says otherwise.</summary>
    public static string patternsFolder { get; set; } = "";

    /// <summary>What the editor last had to say (a save, a refusal); shown on screen.</summary>
    public static string message { get; set; } = "";

    /// <summary>
    /// Opens <paramref name="pattern"/> (a name in the patterns folder, or a path to a pattern file), or a new
    /// puzzle when null. A file the loader refuses opens a new puzzle and says why.
    /// </summary>
    public static void Open(string? pattern)
    {
        if (patternsFolder.Length == 0)
        {
            patternsFolder = Path.Combine(Assets.contentRoot, "patterns");
        }

        message = "";
        name = NEW_NAME;
        document = new EditorDocument(EditorDocument.NewPuzzle());
        if (pattern is null)
        {
            return;
        }

        var path = pattern.EndsWith(PatternFile.EXTENSION, StringComparison.Ordinal) ? pattern : PuzzleSaver.PathOf(patternsFolder, pattern);
        var file = Path.GetFileName(path);
        try
        {
            document = new EditorDocument(PatternSource.Parse(file, FileStore.ReadAllText(path, ContentReader.MAX_FILE_BYTES)));
            name = file[..^PatternFile.EXTENSION.Length];
            patternsFolder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? patternsFolder;
        }
        catch (Exception e) when (e is ContentFileException or IOException or UnauthorizedAccessException or FormatException)
        {
            message = "Could not open " + file + ": " + e.Message;
        }
    }

    /// <summary>Saves under <see cref="name"/>; a file that exists is written over only on a second save of the same name.</summary>
    public static SaveResult Save()
    {
        var current = document ?? throw new InvalidOperationException("No puzzle is open");
        var result = PuzzleSaver.Save(current.pattern, patternsFolder, name, overwrite: confirmedName == name && confirmedRevision == current.revision, current.source);
        confirmedName = result.outcome == SaveOutcome.NeedsConfirmation ? name : null;
        confirmedRevision = current.revision;
        message = result.message;
        return result;
    }

    /// <summary>
    /// Writes "NAME.debug-levels.json" in the data folder: the level debugger's overrides that make every level
    /// the saved puzzle, for a run with --debug-levels. The puzzle must be saved first, as the game loads the file.
    /// </summary>
    public static string? WriteDebugLevels()
    {
        if (!File.Exists(PuzzleSaver.PathOf(patternsFolder, name)))
        {
            message = "Save the puzzle first: the debug levels file names the saved pattern";
            return null;
        }

        try
        {
            var path = PersistentData.GetPath(name + Levels.DebugLevelsFile.EXTENSION);
            FileStore.WriteAllText(path, Levels.DebugLevelsFile.Write(new Dictionary<string, string>
            {
                ["levelString"] = name,
                ["environmentSequence"] = LevelContent.ENVIRONMENT_SEQUENCE,
                ["environmentGap"] = LevelContent.ENVIRONMENT_GAP,
            }));
            message = "Wrote " + path;
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            message = "Could not write the debug levels file: " + e.Message;
            return null;
        }
    }

    private static string? confirmedName;
    private static int confirmedRevision;
}
