using Detour.Platform.UI;

namespace Detour.Platform.Tests.UI;

public sealed class FontLoaderTests
{
    [Fact]
    public void The_shipped_font_places_its_baseline_from_its_own_header()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "content", FontLoader.DEFAULT_FONT)))
        {
            folder = folder.Parent;
        }

        Assert.NotNull(folder);
        var font = File.ReadAllBytes(Path.Combine(folder.FullName, "content", FontLoader.DEFAULT_FONT));

        // DejaVu Sans: ascender 1901, descender −483 font units.
        Assert.Equal(1901f / 2384f, FontLoader.AscentFraction(font), 5);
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
