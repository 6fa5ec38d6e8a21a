using Detour.Platform.Core;
using Detour.Platform.Storage;

namespace Detour.Platform.Rendering;

/// <summary>
/// A picture held as 8-bit RGBA pixels, bottom row first (so that texture coordinate (0, 0) is the
/// bottom-left, as for render textures). Change pixels and call <see cref="Apply"/> to upload them again.
/// </summary>
public sealed class Texture2D : Texture
{
    /// <summary>The largest image file read.</summary>
    public const long MAX_IMAGE_BYTES = 64 * 1024 * 1024;

    private static Texture2D? white;
    private byte[] pixelData;
    private int widthValue;
    private int heightValue;

    /// <summary>A transparent black picture of the given size.</summary>
    public Texture2D(int width, int height)
        : this(width, height, new byte[CheckedSize(width, height)])
    {
    }

    /// <summary>A picture over <paramref name="rgba"/> (held, not copied): width × height × 4 bytes, bottom row first.</summary>
    public Texture2D(int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (rgba.Length != CheckedSize(width, height))
        {
            throw new ArgumentException($"Expected {width * height * 4} bytes of RGBA for {width} × {height}, got {rgba.Length}.", nameof(rgba));
        }

        widthValue = width;
        heightValue = height;
        pixelData = rgba;
    }

    /// <summary>A shared 1 × 1 white texture.</summary>
    public static Texture2D whiteTexture => white ??= new Texture2D(1, 1, [255, 255, 255, 255]) { name = "White" };

    public override int width => widthValue;

    public override int height => heightValue;

    /// <summary>RGBA bytes, bottom row first.</summary>
    public byte[] pixels => pixelData;

    /// <summary>Grows with every <see cref="Apply"/> or size change.</summary>
    public int version { get; private set; }

    /// <summary>Reads a PNG, JPEG or TGA picture file; a damaged file fails with an <see cref="InvalidDataException"/>.</summary>
    public static Texture2D Load(string path)
    {
        var texture = FromFile(FileStore.ReadAllBytes(path, MAX_IMAGE_BYTES), Path.GetFileName(path));
        texture.name = Path.GetFileNameWithoutExtension(path);
        return texture;
    }

    /// <inheritdoc cref="Load"/>
    public static Texture2D LoadPng(string path) => Load(path);

    /// <summary>Decodes a PNG, JPEG or TGA picture held in memory; <paramref name="label"/> names it in errors.</summary>
    /// <exception cref="InvalidDataException">The bytes are damaged or hold no picture of those kinds.</exception>
    public static Texture2D FromFile(ReadOnlySpan<byte> file, string label = "picture")
    {
        var topFirst = PictureDecoder.Decode(file.ToArray(), label, out var w, out var h);
        var rgba = new byte[topFirst.Length];
        var stride = w * 4;
        for (var y = 0; y < h; y++)
        {
            Array.Copy(topFirst, (h - 1 - y) * stride, rgba, y * stride, stride);
        }

        return new Texture2D(w, h, rgba);
    }

    /// <inheritdoc cref="FromFile"/>
    public static Texture2D FromPng(ReadOnlySpan<byte> file) => FromFile(file);

    /// <summary>The pixel at column x, row y counted from the bottom.</summary>
    public Color GetPixel(int x, int y)
    {
        var o = Offset(x, y);
        return Color.FromBytes(pixelData[o], pixelData[o + 1], pixelData[o + 2], pixelData[o + 3]);
    }

    public void SetPixel(int x, int y, Color color)
    {
        var o = Offset(x, y);
        pixelData[o] = ColorBytes.ToByte(color.r);
        pixelData[o + 1] = ColorBytes.ToByte(color.g);
        pixelData[o + 2] = ColorBytes.ToByte(color.b);
        pixelData[o + 3] = ColorBytes.ToByte(color.a);
    }

    /// <summary>Marks the pixels changed so that they are uploaded before the next draw.</summary>
    public void Apply() => version++;

    /// <summary>Changes the size; the pixels become transparent black.</summary>
    public void Reinitialize(int newWidth, int newHeight)
    {
        pixelData = new byte[CheckedSize(newWidth, newHeight)];
        widthValue = newWidth;
        heightValue = newHeight;
        version++;
    }

    /// <summary>
    /// Copies what <paramref name="source"/> currently shows into this texture, taking its size, and applies it.
    /// Needs a running <see cref="RenderSystem"/>; the headless one fills the picture with the colour the
    /// texture was last cleared to.
    /// </summary>
    public void ReadPixels(RenderTexture source)
    {
        var system = World.CurrentOrNull?.GetSystem<RenderSystem>()
            ?? throw new InvalidOperationException("Reading pixels needs a render system in the current world.");
        if (widthValue != source.width || heightValue != source.height)
        {
            Reinitialize(source.width, source.height);
        }

        system.backend.ReadPixels(source, pixelData);
        Apply();
    }

    private int Offset(int x, int y)
    {
        if ((uint)x >= (uint)widthValue || (uint)y >= (uint)heightValue)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside {widthValue} × {heightValue}.");
        }

        return ((y * widthValue) + x) * 4;
    }


    private static int CheckedSize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        return checked(width * height * 4);
    }
}
