using Detour.Platform.Core;
using Detour.Platform.Rendering;

namespace Detour.Platform.Tests.Rendering;

public class PngDecoderTests
{
    // 3 × 5 RGBA, 8-bit, each row with a different filter (none, sub, up, average, Paeth);
    // the pixel at column x, row y from the top is (x·50 + y·30, x·7 + y·60, 255 − x·40, 100 + y·30).
    private const string RGBA_ALL_FILTERS = "iVBORw0KGgoAAAANSUhEUgAAAAMAAAAFCAYAAACAcVaiAAAAOElEQVR4nGNgYPifYsR+PSWFb30Ko5zN/yYj9hsMIMwkZ8MgB8PMNhUNeRpKb/hBmAUsys7AAMIAO/sOukNZx5UAAAAASUVORK5CYII=";

    // 4 × 1, 2-bit palette red, green, blue, white; tRNS gives alpha 0 and 128 to the first two entries.
    private const string PALETTE_2BIT = "iVBORw0KGgoAAAANSUhEUgAAAAQAAAABAgMAAACEUudeAAAADFBMVEX/AAAA/wAAAP/////7AGD2AAAAAnRSTlMAgJsrThgAAAAKSURBVHicY5AGAAAdAByO9PUhAAAAAElFTkSuQmCC";

    // 2 × 1 grey, 16-bit: 0x1234 and 0xFFFF.
    private const string GRAY_16BIT = "iVBORw0KGgoAAAANSUhEUgAAAAIAAAABEAAAAACB2fwVAAAADUlEQVR4nGMQMvn/HwAD5gJFLkKWdQAAAABJRU5ErkJggg==";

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
                var expected = Color.FromBytes((byte)((x * 50) + (top * 30)), (byte)((x * 7) + (top * 60)), (byte)(255 - (x * 40)), (byte)(100 + (top * 30)));
                Assert.Equal(expected, texture.GetPixel(x, 4 - top));
            }
        }
    }

    [Fact]
    public void Palettes_with_transparency_and_16_bit_grey_become_8_bit_rgba()
    {
        var palette = Texture2D.FromPng(Convert.FromBase64String(PALETTE_2BIT));
        Assert.Equal(
            [255, 0, 0, 0, 0, 255, 0, 128, 0, 0, 255, 255, 255, 255, 255, 255],
            palette.pixels);

        var grey = Texture2D.FromPng(Convert.FromBase64String(GRAY_16BIT));
        Assert.Equal([0x12, 0x12, 0x12, 255, 255, 255, 255, 255], grey.pixels);
    }

    [Fact]
    public void Interlaced_and_non_png_files_are_refused()
    {
        Assert.Throws<InvalidDataException>(() => Texture2D.FromPng(Convert.FromBase64String(INTERLACED)));
        Assert.Throws<InvalidDataException>(() => Texture2D.FromPng("not a picture"u8));
    }
}
