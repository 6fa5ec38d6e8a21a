/*
 * Turns the bytes of a PNG file into RGBA pixels in two stages: one pass over the chunks gathers
 * the header fields, palette, transparency and compressed image data, and only then are pixels
 * made. Decode drives the second stage in a fixed order: Inflate expands the data into rows that
 * each start with a filter byte, Unfilter restores the real sample bytes in place, and Sample and
 * To8 read each channel and bring it to 8 bits. Nothing is kept between calls; the stages hand the
 * work on through the raw buffer.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Detour.Platform.Rendering;

/// <summary>Decodes non-interlaced PNG pictures of every colour type and bit depth to 8-bit RGBA, top row first.</summary>
internal static class PngDecoder
{
    private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    public static byte[] Decode(ReadOnlySpan<byte> file, out int width, out int height)
    {
        if (file.Length < 8 || !file[..8].SequenceEqual(Signature))
        {
            throw new InvalidDataException("Not a PNG file.");
        }

        width = height = 0;
        int bitDepth = 0, colorType = 0;
        byte[] palette = [];
        byte[] paletteAlpha = [];
        int[]? transparentKey = null;
        using var compressed = new MemoryStream();
        var at = 8;
        while (at + 8 <= file.Length)
        {
            // A stored length with its top bit set turns negative in this cast, which the check
            // below rejects.
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(file[at..]);
            var type = System.Text.Encoding.ASCII.GetString(file.Slice(at + 4, 4));
            if (length < 0 || at + 12 + length > file.Length)
            {
                throw new InvalidDataException("Truncated PNG chunk.");
            }

            var data = file.Slice(at + 8, length);
            // Twelve bytes surround the data: 4 of length and 4 of type before it, 4 of CRC after
            // it. The CRC is stepped over unread.
            at += 12 + length;
            switch (type)
            {
                case "IHDR":
                    width = (int)BinaryPrimitives.ReadUInt32BigEndian(data);
                    height = (int)BinaryPrimitives.ReadUInt32BigEndian(data[4..]);
                    bitDepth = data[8];
                    colorType = data[9];
                    if (data[12] != 0)
                    {
                        throw new InvalidDataException("Interlaced PNG files are not supported.");
                    }

                    break;
                case "PLTE":
                    palette = data.ToArray();
                    break;
                case "tRNS":
                    // The layout of tRNS depends on the colour type, so IHDR must have been read
                    // by now. Palette pictures hold one alpha byte per entry; the others hold
                    // 16-bit samples naming the one grey or RGB value that is transparent.
                    if (colorType == 3)
                    {
                        paletteAlpha = data.ToArray();
                    }
                    else
                    {
                        transparentKey = new int[data.Length / 2];
                        for (var i = 0; i < transparentKey.Length; i++)
                        {
                            transparentKey[i] = BinaryPrimitives.ReadUInt16BigEndian(data[(i * 2)..]);
                        }
                    }

                    break;
                case "IDAT":
                    // The image data may be split between IDAT chunks at any byte, so the pieces
                    // are joined in file order and inflated as one stream.
                    compressed.Write(data);
                    break;
                case "IEND":
                    // Moving to the end of the file stops the loop, so bytes after IEND are
                    // ignored.
                    at = file.Length;
                    break;
            }
        }

        if (width <= 0 || height <= 0)
        {
            throw new InvalidDataException("PNG file without a valid header.");
        }

        var channels = colorType switch
        {
            0 => 1,
            2 => 3,
            3 => 1,
            4 => 2,
            6 => 4,
            _ => throw new InvalidDataException($"Unknown PNG colour type {colorType}."),
        };
        var bitsPerPixel = channels * bitDepth;
        // Rows are padded to whole bytes: 10 pixels of 1 bit give (10 + 7) / 8 = 2 bytes.
        var stride = ((width * bitsPerPixel) + 7) / 8;
        // Filters look back one whole pixel in bytes, 6 for 16-bit RGB, but at least one byte when
        // several pixels share a byte.
        var filterStep = Math.Max(1, bitsPerPixel / 8);
        var raw = Inflate(compressed, (stride + 1) * height);
        Unfilter(raw, stride, height, filterStep);

        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            var row = raw.AsSpan((y * (stride + 1)) + 1, stride);
            for (var x = 0; x < width; x++)
            {
                var o = ((y * width) + x) * 4;
                var s0 = Sample(row, x, channels, 0, bitDepth);
                switch (colorType)
                {
                    case 0:
                    case 4:
                        rgba[o] = rgba[o + 1] = rgba[o + 2] = To8(s0, bitDepth);
                        // The transparent key is compared with the unscaled sample: at 16 bits,
                        // 0x1234 and 0x1235 both become 0x12 and could not be told apart
                        // afterwards.
                        rgba[o + 3] = colorType == 4
                            ? To8(Sample(row, x, channels, 1, bitDepth), bitDepth)
                            : (byte)(transparentKey is { Length: >= 1 } && transparentKey[0] == s0 ? 0 : 255);
                        break;
                    case 3:
                        // An entry takes three bytes, so a 6-byte palette accepts index 1 (last
                        // byte 5) and rejects index 2 (last byte 8). Without a PLTE chunk the
                        // palette is empty and every index is rejected.
                        if (s0 * 3 + 2 >= palette.Length)
                        {
                            throw new InvalidDataException("PNG palette index out of range.");
                        }

                        rgba[o] = palette[s0 * 3];
                        rgba[o + 1] = palette[(s0 * 3) + 1];
                        rgba[o + 2] = palette[(s0 * 3) + 2];
                        // tRNS may list fewer entries than the palette; the remaining ones are
                        // opaque.
                        rgba[o + 3] = s0 < paletteAlpha.Length ? paletteAlpha[s0] : (byte)255;
                        break;
                    default:
                        var s1 = Sample(row, x, channels, 1, bitDepth);
                        var s2 = Sample(row, x, channels, 2, bitDepth);
                        rgba[o] = To8(s0, bitDepth);
                        rgba[o + 1] = To8(s1, bitDepth);
                        rgba[o + 2] = To8(s2, bitDepth);
                        rgba[o + 3] = colorType == 6
                            ? To8(Sample(row, x, channels, 3, bitDepth), bitDepth)
                            : (byte)(transparentKey is { Length: >= 3 } && transparentKey[0] == s0 && transparentKey[1] == s1 && transparentKey[2] == s2 ? 0 : 255);
                        break;
                }
            }
        }

        return rgba;
    }

    private static byte[] Inflate(MemoryStream compressed, int expected)
    {
        // Writing left the position at the end, so it must go back before reading.
        compressed.Position = 0;
        using var inflater = new ZLibStream(compressed, CompressionMode.Decompress);
        var raw = new byte[expected];
        var read = 0;
        // One read may return fewer bytes than asked for, so reading goes on until the buffer is
        // full; zero means the stream ended early.
        while (read < expected)
        {
            var n = inflater.Read(raw, read, expected - read);
            if (n == 0)
            {
                throw new InvalidDataException("PNG image data is shorter than its size says.");
            }

            read += n;
        }

        return raw;
    }

    private static void Unfilter(byte[] raw, int stride, int height, int step)
    {
        for (var y = 0; y < height; y++)
        {
            var start = y * (stride + 1);
            var filter = raw[start];
            var row = raw.AsSpan(start + 1, stride);
            // The row above starts at start - stride, just past its own filter byte: with stride 5
            // and y = 2, start is 12 and the row above begins at 7.
            var previous = y == 0 ? Span<byte>.Empty : raw.AsSpan(start - stride, stride);
            for (var i = 0; i < stride; i++)
            {
                // Going left to right and top to bottom, the neighbours are already restored, as
                // the filters need. Those outside the picture count as 0.
                int left = i >= step ? row[i - step] : 0;
                int up = previous.IsEmpty ? 0 : previous[i];
                int upLeft = i >= step && !previous.IsEmpty ? previous[i - step] : 0;
                // Sums wrap at 256, as PNG filtering requires: 200 + 100 gives 44.
                row[i] = filter switch
                {
                    0 => row[i],
                    1 => (byte)(row[i] + left),
                    2 => (byte)(row[i] + up),
                    3 => (byte)(row[i] + ((left + up) >> 1)),
                    4 => (byte)(row[i] + Paeth(left, up, upLeft)),
                    _ => throw new InvalidDataException($"Unknown PNG filter {filter}."),
                };
            }
        }
    }

    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        // Picks the neighbour nearest to a + b - c, with ties going to a, then b. For 10, 20, 12
        // the estimate is 18, the distances are 8, 2 and 6, and 20 is returned. Changing the tie
        // order would corrupt pictures.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>Channel <paramref name="channel"/> of pixel <paramref name="x"/> as an integer of <paramref name="bitDepth"/> bits.</summary>
    private static int Sample(ReadOnlySpan<byte> row, int x, int channels, int channel, int bitDepth)
    {
        var index = (x * channels) + channel;
        switch (bitDepth)
        {
            case 8:
                return row[index];
            case 16:
                return (row[index * 2] << 8) | row[(index * 2) + 1];
            default:
                var bit = index * bitDepth;
                // Small samples are packed from the high bits down. At 2 bits, index 5 starts at
                // bit 10: byte 1, shift 8 - 2 - 2 = 4.
                var shift = 8 - bitDepth - (bit % 8);
                return (row[bit / 8] >> shift) & ((1 << bitDepth) - 1);
        }
    }

    /// <summary>
    /// Small depths are stretched so that their maximum becomes 255: a 4-bit 9 gives 9 * 255 / 15 =
    /// 153. 16-bit samples keep only their high byte. Palette indices must not pass through here.
    /// </summary>
    private static byte To8(int value, int bitDepth) => bitDepth switch
    {
        8 => (byte)value,
        16 => (byte)(value >> 8),
        _ => (byte)(value * 255 / ((1 << bitDepth) - 1)),
    };
}
