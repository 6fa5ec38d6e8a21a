using System.Runtime.InteropServices;

namespace Detour.Platform.Storage;

/// <summary>
/// Tells what a path is before it is opened, so that a pipe or a device put where a file is expected is refused
/// instead of blocking the game or feeding it without end. On Linux it asks the kernel (statx, whose record
/// layout is the same on every architecture); elsewhere it goes by what .NET reports.
/// </summary>
public static partial class FileProbe
{
    private const int AT_FDCWD = -100;
    private const int AT_SYMLINK_NOFOLLOW = 0x100;
    private const uint STATX_TYPE = 0x1;
    private const int STATX_SIZE = 256;
    private const int MODE_OFFSET = 28;
    private const int TYPE_MASK = 0xF000;
    private const int TYPE_REGULAR = 0x8000;
    private const int TYPE_DIRECTORY = 0x4000;
    private const int TYPE_LINK = 0xA000;
    private const int ENOENT = 2;
    private const int ENOTDIR = 20;

    private static bool statxMissing = !OperatingSystem.IsLinux();

    /// <summary>What <paramref name="path"/> leads to, following a symbolic link to its target.</summary>
    public static FileKind KindOf(string path) => Probe(path, followLink: true);

    /// <summary>What <paramref name="path"/> itself is: a symbolic link is reported as one, not followed.</summary>
    public static FileKind KindOfEntry(string path) => Probe(path, followLink: false);

    private static FileKind Probe(string path, bool followLink)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!statxMissing)
        {
            try
            {
                return ProbeLinux(path, followLink);
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
            {
                statxMissing = true;
            }
        }

        return ProbePortable(path, followLink);
    }

    private static FileKind ProbeLinux(string path, bool followLink)
    {
        Span<byte> record = stackalloc byte[STATX_SIZE];
        if (Statx(path, followLink ? 0 : AT_SYMLINK_NOFOLLOW, ref MemoryMarshal.GetReference(record)) != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            if (error is ENOENT or ENOTDIR)
            {
                return FileKind.Missing;
            }

            // Not allowed to look, a name too long and the like: opening it will say what is wrong.
            return ProbePortable(path, followLink);
        }

        return (MemoryMarshal.Read<ushort>(record[MODE_OFFSET..]) & TYPE_MASK) switch
        {
            TYPE_REGULAR => FileKind.Regular,
            TYPE_DIRECTORY => FileKind.Directory,
            TYPE_LINK => FileKind.SymbolicLink,
            _ => FileKind.Special,
        };
    }

    private static FileKind ProbePortable(string path, bool followLink)
    {
        var info = new FileInfo(path);
        if (!followLink && info.LinkTarget is not null)
        {
            return FileKind.SymbolicLink;
        }

        if (Directory.Exists(path))
        {
            return FileKind.Directory;
        }

        return info.Exists ? FileKind.Regular : FileKind.Missing;
    }

    // glibc's library by its full name first ("libc" alone can find the development linker script), then any C library.
    private static int Statx(string path, int flags, ref byte record)
    {
        try
        {
            return StatxGlibc(AT_FDCWD, path, flags, STATX_TYPE, ref record);
        }
        catch (DllNotFoundException)
        {
            return StatxAnyLibc(AT_FDCWD, path, flags, STATX_TYPE, ref record);
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int StatxGlibc(int directory, string path, int flags, uint mask, ref byte record);

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int StatxAnyLibc(int directory, string path, int flags, uint mask, ref byte record);
}
