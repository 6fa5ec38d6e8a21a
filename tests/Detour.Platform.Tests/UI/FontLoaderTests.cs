using Detour.Platform.UI;

namespace Detour.Platform.Tests.UI;

public sealed class FontLoaderTests
{
    private static byte[] ShippedFont(string relativePath)
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "content", relativePath)))
        {
            folder = folder.Parent;
        }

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
                font[font.Length / 2] ^= 0x5A;
                break;
            case "cut short":
                font = font[..(font.Length / 2)];
                break;
            default:
                System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(12 + 8), (uint)font.Length);
                break;
        }

        Assert.Throws<InvalidDataException>(() => FontLoader.CheckTables(font));
    }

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
}
