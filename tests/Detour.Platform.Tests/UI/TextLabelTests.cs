/*
 * Checks text measuring, wrapping, rich-text tags and alignment on labels of font size 20. Metrics
 * come either from BoxFont, whose round numbers allow widths to be added up by hand, or from the
 * fallback used when a label has no font. Label builds the element; Layout() is enough for
 * preferredWidth and lineCount, whereas tests that inspect quads need Frame(). A label can be
 * altered and laid out again, and must then give fresh results.
 */
using System.Numerics;
using Detour.Platform.Core;
using Detour.Platform.Rendering;
using Detour.Platform.UI;

namespace Detour.Platform.Tests.UI;

public sealed class TextLabelTests
{
    /// <summary>
    /// Shared by the fonts built here; its contents do not matter, as only geometry, colours and
    /// texture identity are checked.
    /// </summary>
    private static readonly Texture2D atlas = new(4, 4);

    /// <summary>A font baked at 10 pixels where every glyph is 10 wide and advances 10, its top 8 above the baseline.</summary>
    private static FontAsset BoxFont()
    {
        var glyphs = new Dictionary<int, Glyph>();
        // Characters outside this set still measure as full glyphs: the five of "<foo>" come to
        // 100 at size 20.
        foreach (var c in "abcdefghijklmnopqrstuvwxyz0123456789?")
        {
            glyphs[c] = new Glyph(10f, new Vector2(0f, 8f), new Vector2(10f, 10f), Vector2.Zero, Vector2.One);
        }

        // A space advances by 5 but has no size, so it adds width and no quad.
        glyphs[' '] = new Glyph(5f, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        return new FontAsset("Box", 10f, 0.8f, atlas, glyphs);
    }

    private static TextLabel Label(UITestBed bed, string text, float width = 1000f, float height = 200f, FontAsset? font = null)
    {
        var label = bed.Element("Label", Vector2.Zero, new(width, height)).sceneObject.AddComponent<TextLabel>();
        label.font = font;
        // Twice BoxFont's baked size, so its glyphs come out 20 wide and its spaces 10.
        label.fontSize = 20f;
        label.text = text;
        return label;
    }

    /// <summary>
    /// Fallback letters are 10 wide at size 20. "hello world" needs more than 80 and splits into
    /// two words of 50, the ten joined letters split into 50 and 50, and a newline at the very end
    /// still opens a third, empty line.
    /// </summary>
    [Theory]
    [InlineData("hello", 1000f, 50f, 1)]
    [InlineData("hello world", 80f, 50f, 2)] // wraps at the space, which takes no room at the line's end
    [InlineData("abcdefghij", 50f, 50f, 2)] // one word wider than the box breaks where it must
    [InlineData("a\nbb\n", 1000f, 20f, 3)]
    public void Without_a_font_the_fallback_metrics_lay_text_out_the_same_way_every_time(string text, float width, float widest, int lines)
    {
        using var bed = new UITestBed();
        var label = Label(bed, text, width);
        bed.ui.Layout();

        Assert.Equal((widest, lines), (label.preferredWidth, label.lineCount));
        Assert.Equal(lines * 20f * FontAsset.LINE_SPACING, label.preferredHeight, 4);
        Assert.Equal(0, bed.ui.drawList.count); // no atlas, nothing to draw
    }

    [Fact]
    public void Rich_text_sizes_colours_and_inline_sprites_change_the_runs_they_enclose()
    {
        using var bed = new UITestBed();
        var gem = new Texture2D(16, 8);
        bed.ui.RegisterSpriteAsset(new SpriteAsset("Gem", new Sprite(gem, new Rect(0f, 0f, 16f, 8f), Vector2.Zero) { name = "coin" }));
        // Covers a sprite, a space, a plain letter, a half-size letter, a coloured letter and a
        // last one after the tags have closed.
        var label = Label(bed, "<sprite=\"Gem\" index=0> a<size=50%>b</size><color=#FF000080>c</color>d", font: BoxFont());
        label.color = new Color(0f, 0f, 1f);
        bed.Frame();

        // sprite 40 wide (twice the 20 size), space 10, a 20, b 10, c 20, d 20.
        Assert.Equal(120f, label.preferredWidth, 4);
        var quads = bed.ui.drawList;
        // Six items but five quads, since the space draws nothing; index 2 is therefore b, 3 is c
        // and 4 is d.
        Assert.Equal(5, quads.count);
        Assert.Same(gem, quads[0].texture);
        Assert.Equal(new Color(1f, 1f, 1f), quads[0].color); // sprites keep their own colours
        Assert.Equal(10f, quads[2].p1.X - quads[2].p0.X, 4); // the small b
        // The tag's last two digits are alpha: hexadecimal 80 is 128 of 255.
        Assert.Equal(new Color(1f, 0f, 0f, 128f / 255f), quads[3].color);
        Assert.Equal(new Color(0f, 0f, 1f), quads[4].color); // the colour ends with its tag

        // Without an asset name, the index, the quoted name and the bare name must all find the
        // registered sprite.
        foreach (var form in new[] { "<sprite=0>", "<sprite name=\"coin\">", "<sprite name=coin>" })
        {
            label.text = form;
            bed.Frame();
            Assert.Same(gem, Assert.Single(bed.Quads()).texture);
        }
    }

    /// <summary>
    /// Letters are 20 wide here, so the ten characters of "&lt;size=abc&gt;" shown as text make
    /// 200, while the bold tags vanish and leave only "ab" at 40.
    /// </summary>
    [Theory]
    [InlineData("<foo>", 100f)] // an unknown tag is text
    [InlineData("<size=abc>", 200f)]
    [InlineData("<sprite=\"Missing\" index=0>ab", 40f)] // a missing sprite takes no room
    [InlineData("<b>ab</b>", 40f)]
    public void Tags_that_cannot_apply_are_shown_or_dropped_but_never_break_the_label(string text, float width)
    {
        using var bed = new UITestBed();
        var label = Label(bed, text, font: BoxFont());
        bed.ui.Layout();

        Assert.Equal(width, label.preferredWidth, 4);
    }

    /// <summary>
    /// The box covers x 440 to 640 and y 860 to 1060, and the glyph is 20 × 20. The line is
    /// slightly taller than the glyph, leaving 2 units above it at the top (1038 + 20 = 1058) and 2
    /// below it at the bottom (862).
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.TopLeft, 440f, 1038f)]
    [InlineData(TextAlignment.Center, 530f, 950f)]
    [InlineData(TextAlignment.BottomRight, 620f, 862f)]
    public void Alignment_places_the_lines_in_the_rectangle(TextAlignment alignment, float x, float glyphBottom)
    {
        using var bed = new UITestBed();
        var label = Label(bed, "z", width: 200f, height: 200f, font: BoxFont());
        label.alignment = alignment;
        bed.Frame();

        var glyph = Assert.Single(bed.Quads());
        Assert.Equal(x, glyph.p0.X, 3);
        Assert.Equal(glyphBottom, glyph.p0.Y, 3);
    }

    [Fact]
    public void The_layout_is_redone_when_the_rectangle_or_the_text_changes()
    {
        using var bed = new UITestBed();
        var label = Label(bed, "aa aa", width: 1000f);
        bed.ui.Layout();
        Assert.Equal(1, label.lineCount);

        // Two words of 20 plus the space between them exceed 40, so the narrower box forces a
        // second line though the text is unchanged.
        label.rectTransform.sizeDelta = new Vector2(40f, 200f);
        bed.ui.Layout();
        Assert.Equal(2, label.lineCount);

        label.text = "a";
        bed.ui.Layout();
        Assert.Equal(1, label.lineCount);
    }
}
