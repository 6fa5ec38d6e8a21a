using System.Text;

namespace Detour.Platform.Storage;

/// <summary>
/// Whole-file text storage. A write replaces the file atomically: the text goes to a temporary file beside the
/// target, is flushed to the disk and then renamed over the target, so a crash never leaves a half-written
/// file and a failed write leaves the old file as it was. Failures surface as the usual I/O exceptions for the
/// caller to catch and log.
/// </summary>
public static class FileStore
{
    private static readonly UTF8Encoding utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static bool Exists(string path) => File.Exists(path);

    /// <summary>
    /// The whole file as UTF-8 text (a byte-order mark is skipped). Bytes that are not UTF-8 (a damaged file)
    /// raise an <see cref="IOException"/> like any other unreadable file.
    /// </summary>
    public static string ReadAllText(string path)
    {
        try
        {
            return File.ReadAllText(path, utf8);
        }
        catch (DecoderFallbackException e)
        {
            throw new IOException($"'{path}' is not UTF-8 text: {e.Message}", e);
        }
    }

    /// <summary>Removes the file; nothing happens when it does not exist.</summary>
    public static void Delete(string path) => File.Delete(path);

    /// <summary>Creates or replaces the file with <paramref name="contents"/> as UTF-8 without a byte-order mark.</summary>
    public static void WriteAllText(string path, string contents)
    {
        ArgumentNullException.ThrowIfNull(contents);
        var target = Path.GetFullPath(path);
        var temporary = TemporaryPathFor(target);
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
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
    /// The temporary file a write of <paramref name="target"/> goes through: hidden, in the same folder (a rename
    /// is only atomic within one file system), and the same name every time, so a crash leaves at most one.
    /// </summary>
    internal static string TemporaryPathFor(string target) =>
        Path.Combine(Path.GetDirectoryName(target) ?? ".", "." + Path.GetFileName(target) + ".tmp");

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
