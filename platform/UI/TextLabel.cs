using System.Numerics;
using Detour.Platform.Core;

namespace Detour.Platform.UI;

/// <summary>
/// A line or block of text in the element's rectangle, drawn with a baked TrueType font at any size, aligned and
/// wrapped at word boundaries. Rich text (on by default) understands <c>&lt;size=48&gt;</c> (units or a
/// percentage), <c>&lt;color=#RRGGBB&gt;</c> or a colour name, their closing tags, and inline sprites:
/// <c>&lt;sprite=0&gt;</c>, <c>&lt;sprite name="coin"&gt;</c>, <c>&lt;sprite="Gem" index=0&gt;</c> (a sprite asset
/// registered with the interface). A tag it does not know is shown as text. Layout is cached and redone only
/// when the text, the font, the size or the rectangle changes.
/// </summary>
public sealed partial class TextLabel : Graphic
{
    private string textValue = "";
    private bool dirty = true;
    private FontAsset? laidOutFont;
    private Vector2 laidOutSize;
    private float laidOutFontSize;
    private TextAlignment laidOutAlignment;
    private bool laidOutWrap;
    private bool laidOutRich;
    private SpriteAsset? laidOutSprites;
    private int laidOutAssetsVersion;
    private readonly List<TextItem> items = [];
    private readonly List<TextLine> lines = [];
    private readonly List<TextQuad> quads = [];
    private readonly List<float> sizeStack = [];
    private readonly List<Color> colorStack = [];

    /// <summary>The font; null uses the interface's default font (or the fallback metrics where none is loaded).</summary>
    public FontAsset? font;

    /// <summary>Size of the text in canvas units (the height of a line's glyph box).</summary>
    public float fontSize = 36f;

    public TextAlignment alignment = TextAlignment.TopLeft;

    public bool richText = true;

    /// <summary>Break lines at spaces so that they fit the rectangle's width.</summary>
    public bool wordWrap = true;

    /// <summary>Multiplies the distance between lines.</summary>
    public float lineSpacing = 1f;

    /// <summary>Where <c>&lt;sprite=N&gt;</c> and <c>&lt;sprite name=…&gt;</c> look; null uses the interface's default asset.</summary>
    public SpriteAsset? spriteAsset;

    public string text
    {
        get => textValue;
        set
        {
            var next = value ?? "";
            if (!ReferenceEquals(next, textValue) && next != textValue)
            {
                textValue = next;
                dirty = true;
            }
        }
    }

    /// <summary>Width of the widest line, in canvas units, as last laid out.</summary>
    public float preferredWidth { get; private set; }

    /// <summary>Height of all lines together, in canvas units, as last laid out.</summary>
    public float preferredHeight { get; private set; }

    public int lineCount => lines.Count;

    /// <summary>Lays the text out now (the interface does it before each frame is drawn).</summary>
    public void ForceLayout(UISystem? ui = null)
    {
        dirty = true;
        Refresh(ui ?? UISystem.current);
    }

    internal override void Refresh(UISystem? ui)
    {
        var useFont = font ?? ui?.defaultFont ?? FontAsset.fallback;
        var size = rectTransform.size;
        var assets = spriteAsset ?? ui?.defaultSpriteAsset;
        var assetsVersion = ui?.spriteAssetsVersion ?? 0;
        if (!dirty && useFont == laidOutFont && size == laidOutSize && fontSize == laidOutFontSize && alignment == laidOutAlignment
            && wordWrap == laidOutWrap && richText == laidOutRich && assets == laidOutSprites && assetsVersion == laidOutAssetsVersion)
        {
            return;
        }

        dirty = false;
        laidOutFont = useFont;
        laidOutSize = size;
        laidOutFontSize = fontSize;
        laidOutAlignment = alignment;
        laidOutWrap = wordWrap;
        laidOutRich = richText;
        laidOutSprites = assets;
        laidOutAssetsVersion = assetsVersion;
        Parse(useFont, assets, ui);
        BreakLines(size.X);
        Place(useFont, rectTransform.rect);
    }

    internal override void Populate(UIDrawList list, in Matrix4x4 toScreen, float alpha, UISystem ui)
    {
        var own = drawColor;
        for (var i = 0; i < quads.Count; i++)
        {
            var q = quads[i];
            var c = q.hasColor ? new Color(q.color.r, q.color.g, q.color.b, q.color.a * own.a) : own;
            list.Add(q.texture, q.local, q.uvMin, q.uvMax, new Color(c.r, c.g, c.b, c.a * alpha), toScreen);
        }
    }

    /// <summary>Breaks the items into lines no wider than <paramref name="maxWidth"/> (when wrapping), at spaces where possible.</summary>
    private void BreakLines(float maxWidth)
    {
        lines.Clear();
        preferredWidth = 0f;
        var start = 0;
        var width = 0f;
        var lineSize = 0f;
        var lastSpace = -1;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.isBreak)
            {
                EndLine(start, i, width, lineSize > 0f ? lineSize : item.size);
                start = i + 1;
                width = 0f;
                lineSize = 0f;
                lastSpace = -1;
                continue;
            }

            if (wordWrap && !item.isSpace && width + item.advance > maxWidth + 0.01f && i > start)
            {
                if (lastSpace > start)
                {
                    // Break at the last space, which is dropped; the word after it starts the next line.
                    EndLine(start, lastSpace, Width(start, lastSpace), Size(start, lastSpace));
                    start = lastSpace + 1;
                }
                else
                {
                    EndLine(start, i, width, lineSize);
                    start = i;
                }

                width = Width(start, i);
                lineSize = Size(start, i);
                lastSpace = -1;
            }

            if (item.isSpace)
            {
                lastSpace = i;
            }

            width += item.advance;
            lineSize = MathF.Max(lineSize, item.size);
        }

        EndLine(start, items.Count, width, lineSize > 0f ? lineSize : fontSize);
        preferredHeight = 0f;
        for (var i = 0; i < lines.Count; i++)
        {
            preferredHeight += LineHeight(lines[i].size);
        }
    }

    private void EndLine(int start, int end, float width, float size)
    {
        // Spaces at the end of a line take no room when it is aligned.
        while (end > start && items[end - 1].isSpace)
        {
            end--;
            width -= items[end].advance;
        }

        lines.Add(new TextLine(start, end, width, size));
        preferredWidth = MathF.Max(preferredWidth, width);
    }

    private float Width(int start, int end)
    {
        var w = 0f;
        for (var i = start; i < end; i++)
        {
            w += items[i].advance;
        }

        return w;
    }

    private float Size(int start, int end)
    {
        var s = 0f;
        for (var i = start; i < end; i++)
        {
            s = MathF.Max(s, items[i].size);
        }

        return s > 0f ? s : fontSize;
    }

    private float LineHeight(float size) => size * FontAsset.LINE_SPACING * lineSpacing;

    /// <summary>Places every glyph and sprite of every line in the label's rectangle.</summary>
    private void Place(FontAsset useFont, Rect r)
    {
        quads.Clear();
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var top = row switch
        {
            0 => r.y + r.height,
            1 => r.y + (r.height * 0.5f) + (preferredHeight * 0.5f),
            _ => r.y + preferredHeight,
        };

        var atlas = useFont.atlas;
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            var height = LineHeight(line.size);
            var baseline = top - ((height - line.size) * 0.5f) - (useFont.ascent * line.size);
            var x = column switch
            {
                0 => r.x,
                1 => r.x + ((r.width - line.width) * 0.5f),
                _ => r.x + r.width - line.width,
            };

            for (var i = line.start; i < line.end; i++)
            {
                var item = items[i];
                if (item.sprite is { } sprite)
                {
                    var descent = (1f - useFont.ascent) * item.size;
                    quads.Add(new TextQuad(sprite.texture, new Rect(x, baseline - descent, item.advance, item.size), sprite.uvMin, sprite.uvMax, true, Color.white));
                }
                else if (atlas is not null && useFont.TryGetGlyph(item.codepoint, out var glyph) && glyph.size.X > 0f)
                {
                    var k = item.size / useFont.bakeSize;
                    var w = glyph.size.X * k;
                    var h = glyph.size.Y * k;
                    var glyphTop = baseline + (glyph.topLeft.Y * k);
                    quads.Add(new TextQuad(atlas, new Rect(x + (glyph.topLeft.X * k), glyphTop - h, w, h), glyph.uvMin, glyph.uvMax, item.hasColor, item.color));
                }

                x += item.advance;
            }

            top -= height;
        }
    }
}
