namespace Detour.Platform.Storage;

/// <summary>
/// The per-user folder for files that can always be made again (rendered sounds): $XDG_CACHE_HOME/Detour (or
/// ~/.cache/Detour) on Linux, the local application data folder plus "Detour/Cache" elsewhere, unless the host
/// chose another one. Nothing in it is needed: whatever is missing or damaged there is made anew.
/// </summary>
public static class CacheFolder
{
    private static string? folder;

    /// <summary>Full path of the folder (not created by reading it); setting it takes any path, relative ones against the working folder.</summary>
    public static string path
    {
        get => folder ??= DefaultFolder(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux());
        set
        {
            ArgumentException.ThrowIfNullOrWhiteSpace(value);
            folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(value));
        }
    }

    /// <summary>The default folder for an environment (variables read through <paramref name="environment"/>).</summary>
    internal static string DefaultFolder(Func<string, string?> environment, bool linux)
    {
        if (linux)
        {
            return Path.Combine(PersistentData.XdgHome(environment, "XDG_CACHE_HOME", ".cache"), PersistentData.FOLDER_NAME);
        }

        var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        return Path.Combine(string.IsNullOrEmpty(local) ? Path.GetTempPath() : local, PersistentData.FOLDER_NAME, "Cache");
    }
}
