using Detour.Platform.Rendering;

namespace Detour.Platform.UI;

/// <summary>
/// A font for text labels: glyph metrics and pictures baked once at <see cref="bakeSize"/> pixels into an atlas
/// texture; labels draw any size from it, scaled with bilinear filtering. <see cref="fallback"/> has no atlas and
/// fixed metrics (every character half a size wide, lines 1.2 sizes apart), so that layout is deterministic
/// where no font file is loaded (tests, headless runs).
/// </summary>
public sealed class FontAsset
{
    /// <summary>Line spacing as a multiple of the font size.</summary>
    public const float LINE_SPACING = 1.2f;

    private static readonly FontAsset fallbackFont = new("Fallback", 1f, 0.8f, null, []);
    private readonly Dictionary<int, Glyph> glyphs;

    public FontAsset(string name, float bakeSize, float ascent, Texture2D? atlas, Dictionary<int, Glyph> glyphs)
    {
        ArgumentNullException.ThrowIfNull(glyphs);
        this.name = name;
        this.bakeSize = bakeSize;
        this.ascent = ascent;
        this.atlas = atlas;
        this.glyphs = glyphs;
    }

    public static FontAsset fallback => fallbackFont;

    public string name { get; }

    /// <summary>The pixel size the glyphs were baked at (the largest size drawn sharply).</summary>
    public float bakeSize { get; }

    /// <summary>The distance from the top of a line down to its baseline, as a fraction of the font size.</summary>
    public float ascent { get; }

    /// <summary>The glyph pictures; null for the fallback font.</summary>
    public Texture2D? atlas { get; }

    public int glyphCount => glyphs.Count;

    /// <summary>The glyph of a character at the bake size; false when the font lacks it.</summary>
    public bool TryGetGlyph(int codepoint, out Glyph glyph) => glyphs.TryGetValue(codepoint, out glyph);

    /// <summary>How far the pen moves for <paramref name="codepoint"/> at <paramref name="size"/>.</summary>
    public float Advance(int codepoint, float size)
    {
        if (atlas is null)
        {
            return size * 0.5f;
        }

        if (glyphs.TryGetValue(codepoint, out var glyph) || glyphs.TryGetValue('?', out glyph))
        {
            return glyph.advance * size / bakeSize;
        }

        return size * 0.5f;
    }

    /// <summary>The width of one line of plain text (no tags) at <paramref name="size"/>.</summary>
    public float MeasureWidth(ReadOnlySpan<char> text, float size)
    {
        var width = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            width += Advance(CodepointAt(text, ref i), size);
        }

        return width;
    }

    /// <summary>The Unicode code point at <paramref name="index"/>; a surrogate pair moves the index to its second half.</summary>
    internal static int CodepointAt(ReadOnlySpan<char> text, ref int index)
    {
        var c = text[index];
        if (char.IsHighSurrogate(c) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1]))
        {
            index++;
            return char.ConvertToUtf32(c, text[index]);
        }

        return c;
    }
}
