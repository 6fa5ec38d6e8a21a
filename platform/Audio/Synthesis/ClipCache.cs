using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using Detour.Platform.Storage;

namespace Detour.Platform.Audio.Synthesis;

/// <summary>
/// Rendered clips kept on disk, one file per recipe, so that a recipe is synthesised once rather than at every
/// start. A file is used only when it was made from the same recipe text by the same renderer at the same rate
/// (its key) and reads back whole (its checksum); anything else (missing, stale, damaged, unreadable) counts as
/// absent, and the caller renders again and stores the result. Writes go through a temporary file and a rename,
/// so a reader never sees half a file; a write that fails leaves the cache as it was. Nothing here throws for a
/// file's sake, and it touches no engine state, so it may run on any thread.
/// </summary>
public sealed class ClipCache
{
    /// <summary>The layout of the files; a file of another layout is stale.</summary>
    public const int FORMAT_VERSION = 1;

    /// <summary>A cache file larger than this is not read (the longest clips allowed make about 230 MB).</summary>
    public const long MAX_FILE_BYTES = 256L << 20;

    private const int MAGIC = 0x43535444; // "DTSC"
    private const int MAX_CLIPS = 256;
    private const int MAX_NAME_BYTES = 1024;
    private const int KEY_BYTES = 32;

    public ClipCache(string folder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        this.folder = folder;
    }

    public string folder { get; }

    /// <summary>The key of a recipe's clips: a hash of the renderer's version, the sample rate and the recipe's text.</summary>
    public static byte[] Key(string recipeText, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(recipeText);
        return SHA256.HashData(Encoding.UTF8.GetBytes($"{Synthesiser.RENDERER_VERSION}\n{sampleRate}\n{recipeText}"));
    }

    /// <summary>The file that holds the clips of the recipe <paramref name="name"/>.</summary>
    public string PathOf(string name) => Path.Combine(folder, name + ".clips");

    /// <summary>The clips stored for <paramref name="name"/> under <paramref name="key"/>, or null when there are none that can be trusted.</summary>
    public AudioClip[]? TryLoad(string name, byte[] key)
    {
        ArgumentNullException.ThrowIfNull(key);
        try
        {
            // Only a regular file is opened: a pipe in its place would block the reader for ever.
            var file = new FileInfo(PathOf(name));
            if (FileProbe.KindOfEntry(file.FullName) != FileKind.Regular || file.Length > MAX_FILE_BYTES)
            {
                return null;
            }

            using var stream = new FileStream(file.FullName, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
            return Read(stream, key);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>Stores the clips of <paramref name="name"/> under <paramref name="key"/>; false when the file could not be written.</summary>
    public bool Store(string name, byte[] key, AudioClip[] clips)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(clips);
        var final = PathOf(name);
        var temporary = $"{final}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp";
        try
        {
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1 << 16))
            {
                Write(stream, key, clips);
            }

            File.Move(temporary, final, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            TryDelete(temporary);
            return false;
        }
    }

    private static void Write(Stream stream, byte[] key, AudioClip[] clips)
    {
        var checksum = new Checksum();
        using var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        writer.Write(MAGIC);
        writer.Write(FORMAT_VERSION);
        writer.Write(key);
        writer.Write(clips.Length);
        checksum.Add(key);
        foreach (var clip in clips)
        {
            var name = Encoding.UTF8.GetBytes(clip.name);
            writer.Write(name.Length);
            writer.Write(name);
            writer.Write(clip.channels);
            writer.Write(clip.frequency);
            writer.Write(clip.samples);
            checksum.Add(name);
            checksum.Add(clip.channels, clip.frequency, clip.samples);
        }

        foreach (var clip in clips)
        {
            for (var channel = 0; channel < clip.channels; channel++)
            {
                var bytes = MemoryMarshal.AsBytes(clip.Channel(channel));
                writer.Write(bytes);
                checksum.Add(bytes);
            }
        }

        writer.Write(checksum.value);
    }

    private static AudioClip[] Read(Stream stream, byte[] key)
    {
        var checksum = new Checksum();
        using var reader = new BinaryReader(stream, Encoding.UTF8, leaveOpen: true);
        if (reader.ReadInt32() != MAGIC || reader.ReadInt32() != FORMAT_VERSION)
        {
            throw new InvalidDataException("not a cache file of this layout");
        }

        var stored = reader.ReadBytes(KEY_BYTES);
        if (!stored.AsSpan().SequenceEqual(key))
        {
            throw new InvalidDataException("made from another recipe or renderer");
        }

        checksum.Add(stored);
        var count = reader.ReadInt32();
        if (count is < 0 or > MAX_CLIPS)
        {
            throw new InvalidDataException("clip count out of range");
        }

        var names = new string[count];
        var shapes = new (int channels, int frequency, int frames)[count];
        long total = 0;
        for (var i = 0; i < count; i++)
        {
            var length = reader.ReadInt32();
            if (length is < 0 or > MAX_NAME_BYTES)
            {
                throw new InvalidDataException("clip name out of range");
            }

            var name = reader.ReadBytes(length);
            var shape = (reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32());
            if (name.Length != length || shape.Item1 is not (1 or 2) || shape.Item2 <= 0 || shape.Item3 < 0)
            {
                throw new InvalidDataException("clip header out of range");
            }

            total += (long)shape.Item1 * shape.Item3 * sizeof(short);
            if (total > stream.Length)
            {
                throw new InvalidDataException("clips longer than the file");
            }

            checksum.Add(name);
            checksum.Add(shape.Item1, shape.Item2, shape.Item3);
            names[i] = Encoding.UTF8.GetString(name);
            shapes[i] = shape;
        }

        var clips = new AudioClip[count];
        for (var i = 0; i < count; i++)
        {
            var (channels, frequency, frames) = shapes[i];
            var left = ReadChannel(stream, frames, ref checksum);
            var right = channels == 2 ? ReadChannel(stream, frames, ref checksum) : null;
            clips[i] = new AudioClip(names[i], left, right, frequency);
        }

        if (reader.ReadUInt64() != checksum.value || stream.Position != stream.Length)
        {
            throw new InvalidDataException("damaged");
        }

        return clips;
    }

    private static short[] ReadChannel(Stream stream, int frames, ref Checksum checksum)
    {
        var samples = new short[frames];
        var bytes = MemoryMarshal.AsBytes(samples.AsSpan());
        stream.ReadExactly(bytes);
        checksum.Add(bytes);
        return samples;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is harmless; the next store writes a new one.
        }
    }

    /// <summary>A fast 64-bit running hash over 8-byte words, to tell a damaged file from a whole one.</summary>
    private struct Checksum
    {
        private const ulong PRIME = 0x100000001B3UL;

        public ulong value { get; private set; }

        public void Add(int a, int b, int c)
        {
            Span<int> values = [a, b, c];
            Add(MemoryMarshal.AsBytes(values));
        }

        public void Add(ReadOnlySpan<byte> bytes)
        {
            var h = value ^ 0xCBF29CE484222325UL ^ (ulong)bytes.Length;
            var words = MemoryMarshal.Cast<byte, ulong>(bytes);
            foreach (var word in words)
            {
                h = (h ^ word) * PRIME;
                h ^= h >> 29;
            }

            for (var i = words.Length * sizeof(ulong); i < bytes.Length; i++)
            {
                h = (h ^ bytes[i]) * PRIME;
            }

            value = h;
        }
    }
}
