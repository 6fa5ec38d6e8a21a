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

    /// <summary>The size limit of a reader that names none: far above any text file the game reads.</summary>
    public const long DEFAULT_MAX_BYTES = 16 * 1024 * 1024;

    /// <summary>
    /// The whole file as UTF-8 text (a byte-order mark is skipped). Only a regular file is opened: a pipe, a
    /// device or a folder raises a <see cref="NotRegularFileException"/> at once (a pipe would block the game
    /// for ever). A file larger than <paramref name="maxBytes"/> raises a <see cref="FileTooLargeException"/>,
    /// and bytes that are not UTF-8 (a damaged file) an <see cref="InvalidTextException"/>; both are
    /// <see cref="IOException"/>s like any other unreadable file, that <see cref="IsDamaged"/> tells apart from a
    /// file that could not be read at all.
    /// </summary>
    public static string ReadAllText(string path, long maxBytes = DEFAULT_MAX_BYTES)
    {
        var bytes = ReadAllBytes(path, maxBytes).AsSpan();
        if (bytes.StartsWith(utf8.Preamble))
        {
            bytes = bytes[utf8.Preamble.Length..];
        }

        try
        {
            return utf8.GetString(bytes);
        }
        catch (DecoderFallbackException e)
        {
            throw new InvalidTextException($"'{path}' is not UTF-8 text: {e.Message}", e);
        }
    }

    /// <summary>
    /// The whole file's bytes, refused as <see cref="ReadAllText"/> refuses them: a file that is not a regular
    /// file raises a <see cref="NotRegularFileException"/>, one larger than <paramref name="maxBytes"/> a
    /// <see cref="FileTooLargeException"/>.
    /// </summary>
    public static byte[] ReadAllBytes(string path, long maxBytes = DEFAULT_MAX_BYTES)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        RequireRegular(path, FileProbe.KindOf(path));
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
        if (stream.Length > maxBytes)
        {
            throw TooLarge(path, maxBytes);
        }

        // Sized by the length, grown when the file holds more (a file still growing), never past one byte over.
        var bytes = new byte[Math.Min(Math.Max(stream.Length, 4096), maxBytes + 1)];
        var count = 0;
        while (true)
        {
            if (count == bytes.Length)
            {
                if (count > maxBytes)
                {
                    throw TooLarge(path, maxBytes);
                }

                Array.Resize(ref bytes, (int)Math.Min((long)bytes.Length * 2, maxBytes + 1));
            }

            var read = stream.Read(bytes, count, bytes.Length - count);
            if (read == 0)
            {
                break;
            }

            count += read;
        }

        Array.Resize(ref bytes, count);
        return bytes;
    }

    /// <summary>True for a read failure that says the file's content is bad (too large, not text), not that it could not be read.</summary>
    public static bool IsDamaged(Exception e) => e is InvalidTextException or FileTooLargeException;

    /// <summary>
    /// Opens the file for appending (created when missing) without following a symbolic link: a link in its place
    /// is removed and a file of its own made, so that nothing outside the folder is written through it. A pipe, a
    /// device or a folder raises a <see cref="NotRegularFileException"/> without being opened.
    /// </summary>
    public static FileStream OpenAppend(string path)
    {
        var kind = FileProbe.KindOfEntry(path);
        if (kind == FileKind.SymbolicLink)
        {
            File.Delete(path);
        }
        else if (kind != FileKind.Missing)
        {
            RequireRegular(path, kind);
        }

        // Unbuffered: each Write reaches the file at once, so a full disk fails the write, not a later dispose.
        return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
    }

    /// <summary>
    /// The name for one more copy of a damaged file kept aside: <paramref name="path"/> plus
    /// <paramref name="suffix"/>, then the suffix and ".2", ".3" and so on; once <paramref name="maxCopies"/>
    /// are kept, the oldest copy's name, so that the newest few are kept.
    /// </summary>
    public static string AsideCopyPath(string path, string suffix, int maxCopies)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxCopies, 1);
        var oldest = path + suffix;
        var oldestTime = DateTime.MaxValue;
        for (var i = 1; i <= maxCopies; i++)
        {
            var candidate = i == 1 ? path + suffix : $"{path}{suffix}.{i}";
            if (FileProbe.KindOfEntry(candidate) == FileKind.Missing)
            {
                return candidate;
            }

            var written = File.GetLastWriteTimeUtc(candidate);
            if (written < oldestTime)
            {
                oldestTime = written;
                oldest = candidate;
            }
        }

        return oldest;
    }

    private static void RequireRegular(string path, FileKind kind)
    {
        if (kind is FileKind.Directory or FileKind.Special)
        {
            throw new NotRegularFileException($"'{path}' is not a regular file");
        }
    }

    private static FileTooLargeException TooLarge(string path, long maxBytes) =>
        new($"'{path}' is larger than the {maxBytes} bytes it may have");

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
