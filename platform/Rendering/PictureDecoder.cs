using System.Buffers.Binary;
using StbImageSharp;

namespace Detour.Platform.Rendering;

/// <summary>
/// Decodes PNG, JPEG and TGA pictures (StbImageSharp does the decoding) to 8-bit RGBA, top row first. A file that
/// is damaged or of another kind fails with an <see cref="InvalidDataException"/> that says so; PNG chunks are
/// checked against their CRC first, which the decoder itself does not do.
/// </summary>
internal static class PictureDecoder
{
    private static readonly uint[] crcTable = BuildCrcTable();

    private static ReadOnlySpan<byte> PngSignature => [137, 80, 78, 71, 13, 10, 26, 10];

    private static ReadOnlySpan<byte> JpegStart => [0xFF, 0xD8];

    private static ReadOnlySpan<byte> JpegEnd => [0xFF, 0xD9];

    /// <param name="file">The whole file.</param>
    /// <param name="label">Names the picture in error messages (its file name, or "picture").</param>
    public static byte[] Decode(byte[] file, string label, out int width, out int height)
    {
        ArgumentNullException.ThrowIfNull(file);
        var isPng = file.AsSpan().StartsWith(PngSignature);
        if (isPng)
        {
            CheckPngChunks(file, label);
        }
        else if (file.AsSpan().StartsWith(JpegStart))
        {
            CheckJpegEnd(file, label);
        }
        else
        {
            CheckTgaLength(file, label);
        }

        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(file, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException or OverflowException or NotSupportedException)
        {
            throw new InvalidDataException($"{label} is damaged or is not a PNG, JPEG or TGA picture: {e.Message}", e);
        }

        if (image is null || image.Data is null || image.Width <= 0 || image.Height <= 0
            || (long)image.Width * image.Height * 4 != image.Data.Length)
        {
            throw new InvalidDataException($"{label} could not be decoded as a PNG, JPEG or TGA picture.");
        }

        width = image.Width;
        height = image.Height;
        return image.Data;
    }

    /// <summary>Walks the chunks of a PNG file: each must fit in the file and match its CRC, up to the end chunk.</summary>
    private static void CheckPngChunks(ReadOnlySpan<byte> file, string label)
    {
        var at = PngSignature.Length;
        while (true)
        {
            if (at + 12 > file.Length)
            {
                throw new InvalidDataException($"{label} is damaged: the PNG file ends before its end chunk.");
            }

            var length = BinaryPrimitives.ReadUInt32BigEndian(file[at..]);
            if (length > int.MaxValue || at + 12L + length > file.Length)
            {
                throw new InvalidDataException($"{label} is damaged: a PNG chunk runs past the end of the file.");
            }

            var typeAndData = file.Slice(at + 4, 4 + (int)length);
            var stored = BinaryPrimitives.ReadUInt32BigEndian(file[(at + 8 + (int)length)..]);
            if (Crc(typeAndData) != stored)
            {
                var type = System.Text.Encoding.ASCII.GetString(typeAndData[..4]);
                throw new InvalidDataException($"{label} is damaged: the PNG chunk '{type}' fails its CRC check.");
            }

            if (typeAndData[..4].SequenceEqual("IEND"u8))
            {
                return;
            }

            at += 12 + (int)length;
        }
    }

    /// <summary>A JPEG file cut short still decodes, into a partly grey picture: its end marker must be there.</summary>
    private static void CheckJpegEnd(ReadOnlySpan<byte> file, string label)
    {
        // Some writers pad the file after the marker.
        var tail = file[Math.Max(0, file.Length - 64)..];
        if (tail.LastIndexOf(JpegEnd) < 0)
        {
            throw new InvalidDataException($"{label} is damaged: the JPEG file ends before its end marker.");
        }
    }

    /// <summary>
    /// A TGA file cut short also decodes, its missing pixels read as zeros, and its header alone can ask for a
    /// picture of gigabytes: the file must be long enough for the pixels the header claims (for run-length
    /// packets, at least one packet per 128 pixels).
    /// </summary>
    private static void CheckTgaLength(ReadOnlySpan<byte> file, string label)
    {
        const int HEADER = 18;
        if (file.Length < HEADER || file[1] > 1 || file[2] is not (1 or 2 or 3 or 9 or 10 or 11))
        {
            return;
        }

        var mapBytes = file[1] == 1 ? BinaryPrimitives.ReadUInt16LittleEndian(file[5..]) * file[7] / 8 : 0;
        var pixels = (long)BinaryPrimitives.ReadUInt16LittleEndian(file[12..]) * BinaryPrimitives.ReadUInt16LittleEndian(file[14..]);
        var pixelBytes = (file[16] + 7) / 8;
        var data = file[2] < 8 ? pixels * pixelBytes : (pixels + 127) / 128 * (1 + pixelBytes);
        if (HEADER + file[0] + mapBytes + data > file.Length)
        {
            throw new InvalidDataException($"{label} is damaged: the TGA file ends before its pixels.");
        }
    }

    /// <summary>The CRC-32 of PNG chunks (the one of zlib and ZIP).</summary>
    internal static uint Crc(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc = crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc ^ 0xFFFFFFFFu;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
