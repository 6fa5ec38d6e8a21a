namespace Detour.Platform.Storage;

/// <summary>
/// An exclusive hold on a data folder for the life of one process, so that two instances of the game never write
/// the same saves. The hold is a lock on <see cref="FILE_NAME"/> in the folder, which the system lets go of when
/// the process ends in any way (a kill included), so a crashed run never locks out the next one.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FILE_NAME = ".lock";

    // What .NET reports for a file another process holds: a sharing violation on Windows, the error number of
    // a lock that would block (EWOULDBLOCK) elsewhere.
    private const int SHARING_VIOLATION = unchecked((int)0x80070020);
    private const int WOULD_BLOCK_LINUX = 11;
    private const int WOULD_BLOCK_BSD = 35;

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream)
    {
        this.stream = stream;
    }

    /// <summary>
    /// Takes the folder, or gives null: <paramref name="inUse"/> when another process holds it, otherwise with
    /// <paramref name="problem"/> saying why the lock file could not be made (a read-only folder, say).
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, out bool inUse, out string? problem)
    {
        inUse = false;
        problem = null;
        var path = Path.Combine(folder, FILE_NAME);
        try
        {
            if (FileProbe.KindOfEntry(path) == FileKind.SymbolicLink)
            {
                File.Delete(path);
            }

            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            inUse = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    public void Dispose() => stream.Dispose();

    private static bool IsHeldElsewhere(IOException e) =>
        OperatingSystem.IsWindows() ? e.HResult == SHARING_VIOLATION
        : e.HResult == (OperatingSystem.IsLinux() ? WOULD_BLOCK_LINUX : WOULD_BLOCK_BSD);
}
