/*
 * Checks that PNG, JPEG and TGA bytes decode to 8-bit RGBA textures and that damaged files fail
 * with a message naming the file and the cause. The pictures are tiny and embedded as base64 or
 * byte arrays, so the tests need no files on disk. Textures keep their bottom row first while the
 * expected values count rows from the top, so pixel lookups flip y. The damaged cases are made by
 * altering copies of the good pictures or by writing a misleading header.
 */
using System.Buffers.Binary;
using Detour.Platform.Core;
using Detour.Platform.Rendering;

namespace Detour.Platform.Tests.Rendering;

public class PictureDecoderTests
{
    // 3 × 5 RGBA, 8-bit, each row with a different filter (none, sub, up, average, Paeth);
    // the pixel at column x, row y from the top is (x·50 + y·30, x·7 + y·60, 255 − x·40, 100 + y·30).
    private const string RGBA_ALL_FILTERS = "iVBORw0KGgoAAAANSUhEUgAAAAMAAAAFCAYAAACAcVaiAAAAOElEQVR4nGNgYPifYsR+PSWFb30Ko5zN/yYj9hsMIMwkZ8MgB8PMNhUNeRpKb/hBmAUsys7AAMIAO/sOukNZx5UAAAAASUVORK5CYII=";

    // 4 × 1, 2-bit palette red, green, blue, white; tRNS gives alpha 0 and 128 to the first two entries.
    private const string PALETTE_2BIT = "iVBORw0KGgoAAAANSUhEUgAAAAQAAAABAgMAAACEUudeAAAADFBMVEX/AAAA/wAAAP/////7AGD2AAAAAnRSTlMAgJsrThgAAAAKSURBVHicY5AGAAAdAByO9PUhAAAAAElFTkSuQmCC";

    // 2 × 1 grey, 16-bit: 0x1234 and 0xFFFF.
    private const string GRAY_16BIT = "iVBORw0KGgoAAAANSUhEUgAAAAIAAAABEAAAAACB2fwVAAAADUlEQVR4nGMQMvn/HwAD5gJFLkKWdQAAAABJRU5ErkJggg==";

    // A 16 × 16 baseline JPEG: a blue and yellow emblem on black.
    private const string JPEG_16 = "/9j/4AAQSkZJRgABAQEAAQABAAD/2wBDAAMCAgICAgMCAgIDAwMDBAYEBAQEBAgGBgUGCQgKCgkICQkKDA8MCgsOCwkJDRENDg8QEBEQCgwSExIQEw8QEBD/2wBDAQMDAwQDBAgEBAgQCwkLEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBD/wAARCAAQABADASIAAhEBAxEB/8QAFgABAQEAAAAAAAAAAAAAAAAABwQF/8QAJBAAAQQBBAICAwAAAAAAAAAAAQIDBAYFBwgSExEiABQJMTL/xAAVAQEBAAAAAAAAAAAAAAAAAAAABv/EACMRAAECBQMFAAAAAAAAAAAAAAECEQMEBQYhABIxFRZhgeH/2gAMAwEAAhEDEQA/ABSm0mobc8HmExLUlRzzEWPkJWW+ulrsaUVAseUgslSlH9LKuPryIKuWPZdskzXmm3fX5m2nF4GlVxx/HOpx4ks51+MiU/Iaad7UcUo4tILoS4kqcWkezS0hO/HvuRp0rO6hWnWO1UisZVuFi4GFeyEpmGepa5S5SWVPuciFKRFLgSrwetnyPIB+Vb4N9mKhQMzo5po9XLdDs9d6ZVix2VEhiL9kuNPxw2gEKcDQ/rs8AuA8VAe0vdl7VOYn+27flGAUgmITjbhSmCg3BYlyeWDkMolvw4KOp1KM6iCNvngZHwetf//Z";

    // 1 × 1 interlaced RGBA, transparent black.
    private const string INTERLACED = "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAFoEvQfAAAAC0lEQVR4nGNgAAIAAAUAAXpeqz8AAAAASUVORK5CYII=";

    [Fact]
    public void Every_filter_type_decodes_and_the_texture_holds_the_bottom_row_first()
    {
        var texture = Texture2D.FromPng(Convert.FromBase64String(RGBA_ALL_FILTERS));
        Assert.Equal((3, 5), (texture.width, texture.height));
        for (var top = 0; top < 5; top++)
        {
            for (var x = 0; x < 3; x++)
            {
                // The largest values still fit a byte, so the casts never wrap: at x = 2, top = 4
                // the pixel is (220, 254, 175, 220).
                var expected = Color.FromBytes((byte)((x * 50) + (top * 30)), (byte)((x * 7) + (top * 60)), (byte)(255 - (x * 40)), (byte)(100 + (top * 30)));
                Assert.Equal(expected, texture.GetPixel(x, 4 - top));
            }
        }
    }

    [Fact]
    public void Palettes_with_transparency_and_16_bit_grey_become_8_bit_rgba()
    {
        var palette = Texture2D.FromPng(Convert.FromBase64String(PALETTE_2BIT));
        // Blue and white have no tRNS entry and therefore get alpha 255.
        Assert.Equal(
            [255, 0, 0, 0, 0, 255, 0, 128, 0, 0, 255, 255, 255, 255, 255, 255],
            palette.pixels);

        var grey = Texture2D.FromPng(Convert.FromBase64String(GRAY_16BIT));
        // The 16-bit sample 0x1234 becomes 0x12, its high byte, repeated in red, green and blue;
        // alpha is 255 as the picture has none.
        Assert.Equal([0x12, 0x12, 0x12, 255, 255, 255, 255, 255], grey.pixels);
    }

    [Fact]
    public void Interlaced_png_jpeg_and_tga_pictures_decode()
    {
        Assert.Equal([0, 0, 0, 0], Texture2D.FromFile(Convert.FromBase64String(INTERLACED)).pixels);

        var jpeg = Texture2D.FromFile(Convert.FromBase64String(JPEG_16));
        Assert.Equal((16, 16), (jpeg.width, jpeg.height));
        // Near the colours of the lossless original (x, y from the top-left): black, blue, yellow.
        Assert.Equal([(0, 0, 0), (68, 125, 173), (255, 227, 87)], new[] { (0, 0), (4, 4), (8, 8) }.Select(p => Bytes(jpeg.GetPixel(p.Item1, 15 - p.Item2))), (a, b) =>
            Math.Abs(a.Item1 - b.Item1) < 40 && Math.Abs(a.Item2 - b.Item2) < 40 && Math.Abs(a.Item3 - b.Item3) < 40);

        // 2 × 1 uncompressed 32-bit TGA, top row first: red, then half-transparent green (stored blue, green, red, alpha).
        byte[] tga = [0, 0, 2, 0, 0, 0, 0, 0, 0, 0, 0, 0, 2, 0, 1, 0, 32, 0x28, 0, 0, 255, 255, 0, 255, 0, 128];
        // The 18-byte header is followed by two four-byte pixels. The file's 0, 0, 255, 255 is
        // blue first, so red and blue must swap to give 255, 0, 0, 255.
        Assert.Equal([255, 0, 0, 255, 0, 255, 0, 128], Texture2D.FromFile(tga).pixels);
    }

    /// <summary>
    /// The cast truncates, so a channel can come out one too low; the JPEG comparison's tolerance
    /// absorbs that.
    /// </summary>
    private static (int, int, int) Bytes(Color c) => ((int)(c.r * 255f), (int)(c.g * 255f), (int)(c.b * 255f));

    public static TheoryData<string, byte[], string> DamagedFiles()
    {
        var png = Convert.FromBase64String(RGBA_ALL_FILTERS);
        var flipped = (byte[])png.Clone();
        // A PNG ends with a 12-byte IEND chunk, preceded by the four CRC bytes of IDAT, so the
        // twentieth byte from the end is still IDAT data.
        flipped[^20] ^= 0x40; // inside the picture data
        var huge = (byte[])png.Clone();
        // Bytes 16 and 20 are the high bytes of the big-endian width and height. The CRC at 29
        // covers the 17 bytes of chunk type and header from 12; without renewing it, the CRC check
        // would fail before the size is judged.
        huge[16] = huge[20] = 0x7F; // width and height of 2^31 - 1 and more, with a CRC that matches
        BinaryPrimitives.WriteUInt32BigEndian(huge.AsSpan(29), PictureDecoder.Crc(huge.AsSpan(12, 17)));
        byte[] tga = [0, 0, 2, 0, 0, 0, 0, 0, 0, 0, 0, 0, 2, 0, 1, 0, 32, 0x28, 0, 0, 255, 255, 0, 255, 0, 128];
        // Sizes are little-endian, so 0x20, 0x4E is 0x4E20 = 20000. The full picture would need
        // 1.6 GB, yet the single run packet covers just two pixels.
        byte[] tgaHuge = [0, 0, 10, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0x20, 0x4E, 0x20, 0x4E, 32, 0x28, 0x81, 0, 0, 255, 255]; // 20000 × 20000, one packet
        // The third column is the start of the expected message. The PNG cut at 40 bytes ends
        // inside the header of the chunk after IHDR, and the TGA cut at 22 keeps one of its two
        // pixels.
        return new TheoryData<string, byte[], string>
        {
            { "a flipped bit", flipped, "icon.png is damaged: the PNG chunk 'IDAT' fails its CRC check" },
            { "cut short", png[..40], "icon.png is damaged:" },
            { "a size too large", huge, "icon.png is damaged or is not a PNG, JPEG or TGA picture" },
            { "not a picture", "not a picture"u8.ToArray(), "icon.png is damaged or is not a PNG, JPEG or TGA picture" },
            { "a TGA cut short", tga[..22], "icon.png is damaged: the TGA file ends before its pixels" },
            { "a TGA header asking for gigabytes", tgaHuge, "icon.png is damaged: the TGA file ends before its pixels" },
            { "a JPEG cut short", Convert.FromBase64String(JPEG_16)[..200], "icon.png is damaged: the JPEG file ends before its end marker" },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_fails_with_a_clear_message(string damage, byte[] file, string message)
    {
        // Assert.Throws accepts this exact exception type only, so an index or overflow error
        // escaping from a decoder fails the test.
        var error = Assert.Throws<InvalidDataException>(() => Texture2D.FromFile(file, "icon.png"));

        Assert.True(error.Message.StartsWith(message, StringComparison.Ordinal), $"{damage}: {error.Message}");
    }
}
