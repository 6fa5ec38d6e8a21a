using System.Text;

namespace Detour.Platform.Storage;

/// <summary>
/// Whole-file text storage. A write replaces the file atomically: the text goes to a temporary file of its own
/// beside the target, is flushed to the disk and then renamed over the target, so a crash never leaves a
/// half-written file, a failed write leaves the old file as it was, and writers of the same file never touch
/// each other's temporary files. A temporary file left by a write that was killed is removed by a later write of
/// the same file once it is older than <see cref="STALE_TEMPORARY_AGE"/>. Failures surface as the usual I/O
/// exceptions for the caller to catch and log.
/// </summary>
public static class FileStore
{
    /// <summary>A temporary file this old belongs to no write still in progress.</summary>
    internal static readonly TimeSpan STALE_TEMPORARY_AGE = TimeSpan.FromMinutes(10);

    private static readonly UTF8Encoding utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static bool Exists(string path) => File.Exists(path);

    /// <summary>
    /// The whole file as UTF-8 text (a byte-order mark is skipped). Bytes that are not UTF-8 (a damaged file)
    /// raise an <see cref="InvalidTextException"/>, an <see cref="IOException"/> like any other unreadable file
    /// that callers can still tell apart from a file that could not be read at all.
    /// </summary>
    public static string ReadAllText(string path)
    {
        try
        {
            return File.ReadAllText(path, utf8);
        }
        catch (DecoderFallbackException e)
        {
            throw new InvalidTextException($"'{path}' is not UTF-8 text: {e.Message}", e);
        }
    }

    /// <summary>Removes the file; nothing happens when it does not exist.</summary>
    public static void Delete(string path) => File.Delete(path);

    /// <summary>Creates or replaces the file with <paramref name="contents"/> as UTF-8 without a byte-order mark.</summary>
    public static void WriteAllText(string path, string contents)
    {
        var target = Path.GetFullPath(path);
        WriteAllText(target, contents, TemporaryPathFor(target));
        RemoveStaleTemporaries(target);
    }

    /// <summary>The write of <see cref="WriteAllText(string, string)"/> through the given temporary file.</summary>
    internal static void WriteAllText(string target, string contents, string temporary)
    {
        ArgumentNullException.ThrowIfNull(contents);

        // CreateNew: a name that is somehow taken fails here, and the file that holds it is not ours to delete.
        var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        try
        {
            using (stream)
            {
                stream.Write(utf8.GetBytes(contents));
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, target, overwrite: true);
        }
        catch
        {
            DeleteQuietly(temporary);
            throw;
        }
    }

    /// <summary>
    /// A fresh temporary file name for one write of <paramref name="target"/>: hidden, in the same folder (a
    /// rename is only atomic within one file system) and unique to that write.
    /// </summary>
    internal static string TemporaryPathFor(string target) =>
        Path.Combine(Path.GetDirectoryName(target) ?? ".", $".{Path.GetFileName(target)}.{Guid.NewGuid():N}.tmp");

    /// <summary>
    /// Deletes the temporary files of <paramref name="target"/> that killed writes left behind. Each write has a
    /// name of its own, so without this every interrupted write would leave one more file in the folder.
    /// </summary>
    private static void RemoveStaleTemporaries(string target)
    {
        var folder = Path.GetDirectoryName(target) ?? ".";
        var pattern = "." + Path.GetFileName(target) + ".*.tmp";
        var staleBefore = DateTime.UtcNow - STALE_TEMPORARY_AGE;
        try
        {
            foreach (var leftover in Directory.EnumerateFiles(folder, pattern))
            {
                if (File.GetLastWriteTimeUtc(leftover) < staleBefore)
                {
                    DeleteQuietly(leftover);
                }
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    private static void DeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
