using System.Buffers.Binary;
using System.Numerics;
using BitOperations = System.Numerics.BitOperations;
using Detour.Platform.Rendering;
using Raylib_cs;
using Detour.Platform.Storage;

namespace Detour.Platform.UI;

/// <summary>
/// Bakes a TrueType font into a <see cref="FontAsset"/> with raylib's rasteriser (CPU only: no window needed).
/// Only the characters baked can be drawn: printable ASCII, Latin-1 and a few typographic signs.
/// </summary>
public static class FontLoader
{
    /// <summary>The font file every label uses unless told otherwise, inside the content folder.</summary>
    public const string DEFAULT_FONT = "fonts/DejaVuSans.ttf";

    /// <summary>The bold cut of the same family, for titles and buttons.</summary>
    public const string BOLD_FONT = "fonts/DejaVuSans-Bold.ttf";

    /// <summary>The size glyphs are baked at: the largest text of the interface, in pixels.</summary>
    public const int DEFAULT_BAKE_SIZE = 128;

    /// <summary>The largest font file read (the shipped ones are under 1 MB).</summary>
    public const long MAX_FONT_BYTES = 32 * 1024 * 1024;

    private const int PADDING = 4;

    /// <summary>The content folder beside the program (the app copies content/ next to its executable).</summary>
    public static string contentFolder => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The default font from the content folder, or null (logged) when it is missing or unreadable.</summary>
    public static FontAsset? LoadDefault() => LoadContent(DEFAULT_FONT);

    /// <summary>A font file of the content folder (such as <see cref="BOLD_FONT"/>), or null (logged) when it is missing or unreadable.</summary>
    public static FontAsset? LoadContent(string relativePath, int bakeSize = DEFAULT_BAKE_SIZE)
    {
        var path = Path.Combine(contentFolder, relativePath);
        try
        {
            return LoadTtf(path, bakeSize);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Core.Log.Error($"The interface font {path} could not be loaded: {e.Message}");
            return null;
        }
    }

    /// <summary>Bakes the font file at <paramref name="path"/> at <paramref name="bakeSize"/> pixels.</summary>
    public static unsafe FontAsset LoadTtf(string path, int bakeSize)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(bakeSize, 8);
        var data = FileStore.ReadAllBytes(path, MAX_FONT_BYTES);
        CheckTables(data);
        var ascent = AscentFraction(data);
        var codepoints = BakedCodepoints();
        GlyphInfo* infos;
        fixed (byte* file = data)
        fixed (int* points = codepoints)
        {
            infos = Raylib.LoadFontData(file, data.Length, bakeSize, points, codepoints.Length, FontType.Default);
        }

        if (infos is null)
        {
            throw new InvalidDataException($"{path} is not a TrueType font.");
        }

        try
        {
            var sizes = new (int width, int height)[codepoints.Length];
            for (var i = 0; i < sizes.Length; i++)
            {
                sizes[i] = (Math.Max(0, infos[i].Image.Width), Math.Max(0, infos[i].Image.Height));
            }

            var rects = new (int x, int y, int width, int height)[codepoints.Length];
            var (width, height) = Pack(sizes, rects);
            var rgba = new byte[width * height * 4];
            for (var i = 0; i < codepoints.Length; i++)
            {
                CopyGlyph(ref infos[i].Image, rects[i], rgba, width, height);
            }

            var atlas = new Rendering.Texture2D(width, height, rgba) { name = Path.GetFileNameWithoutExtension(path), filterMode = FilterMode.Bilinear };
            var glyphs = new Dictionary<int, Glyph>(codepoints.Length);
            for (var i = 0; i < codepoints.Length; i++)
            {
                var info = infos[i];
                var r = rects[i];
                var advance = info.AdvanceX > 0 ? info.AdvanceX : r.width;
                var top = (ascent * bakeSize) - info.OffsetY;
                glyphs[info.Value] = new Glyph(
                    advance,
                    new Vector2(info.OffsetX, top),
                    new Vector2(r.width, r.height),
                    new Vector2(r.x / (float)width, (height - r.y - r.height) / (float)height),
                    new Vector2((r.x + r.width) / (float)width, (height - r.y) / (float)height));
            }

            return new FontAsset(Path.GetFileNameWithoutExtension(path), bakeSize, ascent, atlas, glyphs);
        }
        finally
        {
            Raylib.UnloadFontData(infos, codepoints.Length);
        }
    }

    /// <summary>
    /// Places the glyph pictures in rows, tallest first, each with <see cref="PADDING"/> around it, in an atlas
    /// as wide as the power of two that makes it about square and only as tall as the rows need (a multiple of
    /// 4): a power-of-two square would be up to twice the memory, here and on the graphics card.
    /// </summary>
    internal static (int width, int height) Pack(ReadOnlySpan<(int width, int height)> sizes, Span<(int x, int y, int width, int height)> rects)
    {
        var order = new int[sizes.Length];
        var heights = new int[sizes.Length];
        var area = 0L;
        var widest = 1;
        for (var i = 0; i < sizes.Length; i++)
        {
            order[i] = i;
            heights[i] = -sizes[i].height;
            area += (long)(sizes[i].width + (2 * PADDING)) * (sizes[i].height + (2 * PADDING));
            widest = Math.Max(widest, sizes[i].width + (2 * PADDING));
        }

        var width = (int)Math.Max(BitOperations.RoundUpToPowerOf2((uint)Math.Ceiling(Math.Sqrt(area))), BitOperations.RoundUpToPowerOf2((uint)widest));
        Array.Sort(heights, order);
        int x = 0, y = 0, rowHeight = 0;
        foreach (var i in order)
        {
            var (w, h) = sizes[i];
            if (x + w + (2 * PADDING) > width)
            {
                x = 0;
                y += rowHeight;
                rowHeight = 0;
            }

            rects[i] = (x + PADDING, y + PADDING, w, h);
            rowHeight = Math.Max(rowHeight, h + (2 * PADDING));
            x += w + (2 * PADDING);
        }

        return (width, Math.Max(4, (y + rowHeight + 3) / 4 * 4));
    }

    /// <summary>
    /// Copies a glyph's coverage into the atlas as white with the coverage in alpha, so labels tint glyphs by their
    /// colour. Glyph rows come top first; textures here are stored bottom row first.
    /// </summary>
    private static unsafe void CopyGlyph(ref Raylib_cs.Image image, (int x, int y, int width, int height) at, byte[] rgba, int atlasWidth, int atlasHeight)
    {
        if (image.Data is null || image.Width <= 0 || image.Height <= 0)
        {
            return;
        }

        if (image.Format != PixelFormat.UncompressedGrayscale)
        {
            fixed (Raylib_cs.Image* own = &image)
            {
                Raylib.ImageFormat(own, PixelFormat.UncompressedGrayscale);
            }
        }

        var coverage = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height);
        for (var row = 0; row < at.height; row++)
        {
            var to = ((atlasHeight - 1 - (at.y + row)) * atlasWidth + at.x) * 4;
            for (var col = 0; col < at.width; col++)
            {
                rgba[to] = 255;
                rgba[to + 1] = 255;
                rgba[to + 2] = 255;
                rgba[to + 3] = coverage[(row * image.Width) + col];
                to += 4;
            }
        }
    }

    /// <summary>
    /// The font's ascender as a fraction of its pixel height. The rasteriser scales a font so that ascender
    /// minus descender (from the "hhea" table) spans the requested size.
    /// </summary>
    internal static float AscentFraction(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12)
        {
            throw new InvalidDataException("The font file is too short.");
        }

        var tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        for (var i = 0; i < tables; i++)
        {
            var entry = 12 + (16 * i);
            if (entry + 16 > font.Length)
            {
                break;
            }

            if (font.Slice(entry, 4).SequenceEqual("hhea"u8))
            {
                var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(font[(entry + 8)..]);
                if (offset < 0 || offset + 8 > font.Length)
                {
                    break;
                }

                float ascender = BinaryPrimitives.ReadInt16BigEndian(font[(offset + 4)..]);
                float descender = BinaryPrimitives.ReadInt16BigEndian(font[(offset + 6)..]);
                return ascender - descender > 0f ? ascender / (ascender - descender) : 0.8f;
            }
        }

        throw new InvalidDataException("The font file has no horizontal header.");
    }

    /// <summary>
    /// Refuses a damaged font file before raylib's rasteriser sees it (that reads tables without bounds checks and
    /// can take the process down): every table must lie inside the file and match its checksum from the table
    /// directory ("head" is summed with its checksum adjustment as zero, as the format defines).
    /// </summary>
    internal static void CheckTables(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12)
        {
            throw new InvalidDataException("The font file is too short.");
        }

        var tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        if (tables == 0 || 12 + (16 * tables) > font.Length)
        {
            throw new InvalidDataException("The font file's table directory is damaged.");
        }

        for (var i = 0; i < tables; i++)
        {
            var entry = font.Slice(12 + (16 * i), 16);
            var expected = BinaryPrimitives.ReadUInt32BigEndian(entry[4..]);
            var offset = (long)BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
            var length = (long)BinaryPrimitives.ReadUInt32BigEndian(entry[12..]);
            if (offset + length > font.Length)
            {
                throw new InvalidDataException("A table of the font file lies past its end.");
            }

            var isHead = entry[..4].SequenceEqual("head"u8);
            var sum = 0u;
            for (var at = 0; at < length; at += 4)
            {
                var word = 0u;
                for (var b = 0; b < 4; b++)
                {
                    var index = at + b;
                    var value = index < length && !(isHead && index is >= 8 and < 12) ? font[(int)offset + index] : (byte)0;
                    word = (word << 8) | value;
                }

                sum += word;
            }

            if (sum != expected)
            {
                throw new InvalidDataException("A table of the font file does not match its checksum.");
            }
        }
    }

    private static int[] BakedCodepoints()
    {
        var points = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            points.Add(c);
        }

        for (var c = 160; c < 256; c++)
        {
            points.Add(c);
        }

        points.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2713, 0x2715]);
        return [.. points];
    }
}
