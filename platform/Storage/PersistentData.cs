namespace Detour.Platform.Storage;

/// <summary>
/// The per-user folder that holds saves, preferences and logs: $XDG_DATA_HOME/Detour (or
/// ~/.local/share/Detour) on Linux, the application data folder plus "Detour" elsewhere, unless the host
/// chose another one. The folder is created on first use.
/// </summary>
public static class PersistentData
{
    public const string FOLDER_NAME = "Detour";

    private static string? folder;
    private static bool created;

    /// <summary>Raised when the folder is replaced, so stores bound to the old one let go of it.</summary>
    internal static event Action? FolderChanged;

    /// <summary>
    /// Full path of the folder, without a trailing separator, so that a file name such as "/SaveData.json" can
    /// be appended to it. Reading it creates the folder if it is missing; setting it (the host's --data-dir)
    /// takes any path, relative ones against the working folder.
    /// </summary>
    public static string path
    {
        get
        {
            folder ??= DefaultFolder(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux());
            if (!created)
            {
                Directory.CreateDirectory(folder);
                created = true;
            }

            return folder;
        }
        set
        {
            ArgumentException.ThrowIfNullOrWhiteSpace(value);
            folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(value));
            created = false;
            FolderChanged?.Invoke();
        }
    }

    /// <summary>
    /// The full path of a file in the data folder. <paramref name="fileName"/> is relative to the folder, with or
    /// without a leading slash ("/SaveData.json", "logs/run.txt"); a name that is empty, rooted elsewhere (a
    /// drive, a UNC share) or that climbs out of the folder with ".." is refused.
    /// </summary>
    /// <exception cref="ArgumentException">The name would not stay inside the data folder.</exception>
    public static string GetPath(string fileName)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        var root = path;
        var relative = fileName.TrimStart('/', '\\');
        if (relative.Length == 0 || Path.IsPathRooted(relative) || relative.Contains(':', StringComparison.Ordinal))
        {
            throw new ArgumentException($"\"{fileName}\" is not a file name inside the data folder.", nameof(fileName));
        }

        var full = Path.GetFullPath(Path.Combine(root, relative));
        var inside = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(inside, StringComparison.Ordinal) || full.Length == inside.Length)
        {
            throw new ArgumentException($"\"{fileName}\" leads out of the data folder.", nameof(fileName));
        }

        return full;
    }

    /// <summary>The default folder for an environment (variables read through <paramref name="environment"/>).</summary>
    internal static string DefaultFolder(Func<string, string?> environment, bool linux)
    {
        if (linux)
        {
            return Path.TrimEndingDirectorySeparator(Path.Combine(XdgHome(environment, "XDG_DATA_HOME", ".local", "share"), FOLDER_NAME));
        }

        var appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(appData))
        {
            throw new InvalidOperationException("The system has no application data folder; choose one with --data-dir.");
        }

        return Path.Combine(appData, FOLDER_NAME);
    }

    /// <summary>
    /// The XDG base folder named by <paramref name="variable"/>, or <paramref name="fallback"/> under the home
    /// folder when it is unset or not an absolute path (the XDG rules ignore a relative one).
    /// </summary>
    internal static string XdgHome(Func<string, string?> environment, string variable, params string[] fallback)
    {
        var folder = environment(variable);
        if (!string.IsNullOrEmpty(folder) && Path.IsPathRooted(folder))
        {
            return folder;
        }

        var home = environment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.Create);
        }

        return Path.Combine([home, .. fallback]);
    }
}
