/*
 * Checks the steps a font goes through before its glyphs can be used: the ascent read from its
 * header, the check of its tables and the packing of glyph boxes into an atlas. Real fonts come
 * from ShippedFont, which returns newly read bytes, so the damage test can alter them without
 * touching the file or another test. Bad input must surface as InvalidDataException, while
 * CheckTables accepts a good font simply by returning.
 */
using Detour.Platform.UI;

namespace Detour.Platform.Tests.UI;

public sealed class FontLoaderTests
{
    /// <summary>
    /// Climbs from the test output folder until a parent holds content/relativePath, so it works at
    /// whatever depth the build puts the binaries.
    /// </summary>
    private static byte[] ShippedFont(string relativePath)
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "content", relativePath)))
        {
            folder = folder.Parent;
        }

        // The climb ends with null once it passes the root, so a missing font fails here and not
        // as a null dereference below.
        Assert.NotNull(folder);
        return File.ReadAllBytes(Path.Combine(folder.FullName, "content", relativePath));
    }

    [Fact]
    public void The_shipped_font_places_its_baseline_from_its_own_header()
    {
        var font = ShippedFont(FontLoader.DEFAULT_FONT);

        // DejaVu Sans: ascender 1901, descender −483 font units.
        Assert.Equal(1901f / 2384f, FontLoader.AscentFraction(font), 5);
    }

    [Theory]
    [InlineData(FontLoader.DEFAULT_FONT)]
    [InlineData(FontLoader.BOLD_FONT)]
    public void The_shipped_fonts_pass_the_table_check(string font) => FontLoader.CheckTables(ShippedFont(font));

    /// <summary>The rasteriser reads a damaged font out of bounds and takes the process down, so damage is caught first.</summary>
    [Theory]
    [InlineData("a byte changed inside a table")]
    [InlineData("cut short")]
    [InlineData("a table placed past the end")]
    public void A_damaged_font_is_refused_before_it_reaches_the_rasteriser(string damage)
    {
        var font = ShippedFont(FontLoader.DEFAULT_FONT);
        switch (damage)
        {
            case "a byte changed inside a table":
                // XOR with a non-zero value is sure to change the byte, while the length and the
                // table directory's layout stay as they were.
                font[font.Length / 2] ^= 0x5A;
                break;
            case "cut short":
                font = font[..(font.Length / 2)];
                break;
            default:
                // An sfnt file opens with a 12-byte header followed by table records of tag,
                // checksum, offset and length, 4 bytes each and big-endian. Byte 12 + 8 is
                // therefore the first table's offset, which now points to the end of the file.
                System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(12 + 8), (uint)font.Length);
                break;
        }

        Assert.Throws<InvalidDataException>(() => FontLoader.CheckTables(font));
    }

    /// <summary>
    /// Lengths 0 and 11 are shorter than the 12-byte header; 64 is long enough to hold one but
    /// contains only filler.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(64)]
    public void A_file_that_is_not_a_font_is_refused_as_invalid_data(int length)
    {
        var junk = new byte[length];
        junk.AsSpan().Fill(0x20);

        Assert.Throws<InvalidDataException>(() => FontLoader.AscentFraction(junk));
    }

    [Fact]
    public void Glyphs_are_packed_without_overlap_into_an_atlas_no_taller_than_its_rows()
    {
        var sizes = new (int width, int height)[200];
        for (var i = 0; i < sizes.Length; i++)
        {
            // Repeatable mixed sizes, 1 to 89 wide and 1 to 129 high; i = 1 gives 38 × 54. Entry 0
            // is empty, as a glyph without a picture would be.
            sizes[i] = i == 0 ? (0, 0) : (1 + (i * 37 % 89), 1 + (i * 53 % 129));
        }

        var rects = new (int x, int y, int width, int height)[sizes.Length];
        var (width, height) = FontLoader.Pack(sizes, rects);

        var used = 0L;
        for (var i = 0; i < rects.Length; i++)
        {
            var a = rects[i];
            // Pack must leave results at the index of their input and keep the sizes unchanged.
            Assert.Equal(sizes[i], (a.width, a.height));
            Assert.True(a.x >= 0 && a.y >= 0 && a.x + a.width <= width && a.y + a.height <= height, $"glyph {i} outside the atlas");
            used += (long)a.width * a.height;
            for (var j = 0; j < i; j++)
            {
                var b = rects[j];
                // Two boxes are apart if one ends at or before the start of the other on either
                // axis, so touching edges are allowed.
                var apart = a.x + a.width <= b.x || b.x + b.width <= a.x || a.y + a.height <= b.y || b.y + b.height <= a.y;
                Assert.True(apart, $"glyphs {i} and {j} overlap");
            }
        }

        // Sized to need: the rows fill most of it, where a power-of-two square could be half empty.
        Assert.Equal(0, height % 4);
        // The area is computed as long, like the running total, so the product cannot overflow
        // int.
        Assert.InRange(used / (double)((long)width * height), 0.5, 1.0);
    }
}
