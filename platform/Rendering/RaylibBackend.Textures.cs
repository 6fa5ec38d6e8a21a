/*
 * Keeps the GPU copies of pictures and render targets in one dictionary, keyed by Texture object.
 * TextureId chooses by kind: Uploaded brings a picture's pixels up to date, RenderTarget creates a
 * target at first use, and both end in ApplySampling. ReadPixels copies a target back to memory.
 * An entry lasts until ReleaseTexture or ReleaseAllTextures frees it.
 */
using Raylib_cs;

namespace Detour.Platform.Rendering;

public sealed partial class RaylibBackend
{
    private readonly Dictionary<Texture, GpuTexture> textures = [];

    private sealed class GpuTexture
    {
        /// <summary>
        /// For a render target this is the target's own colour texture, which is freed with the
        /// target and not by itself.
        /// </summary>
        public Raylib_cs.Texture2D texture;
        public RenderTexture2D target;
        public bool isTarget;
        public int version = -1;
        public int sampling = -1;
    }

    /// <summary>
    /// The raylib texture of <paramref name="texture"/>, uploaded or updated as needed (for drawing it in 2D).
    /// Like every texture here it is stored bottom row first: draw it with a negative source height.
    /// </summary>
    internal Raylib_cs.Texture2D NativeTexture(Texture texture)
    {
        // Called for its effect: it makes or refreshes the entry read next. Only Texture2D and
        // RenderTexture get one; for another kind the lookup throws.
        TextureId(texture);
        return textures[texture].texture;
    }

    private uint TextureId(Texture? texture)
    {
        switch (texture)
        {
            case Texture2D picture:
                return Uploaded(picture).texture.Id;
            case RenderTexture target:
                return RenderTarget(target).Texture.Id;
            // Null lands here too and gets raylib's default white texture.
            default:
                return Rlgl.GetTextureIdDefault();
        }
    }

    private unsafe GpuTexture Uploaded(Texture2D picture)
    {
        if (!textures.TryGetValue(picture, out var gpu))
        {
            gpu = new GpuTexture();
            textures[picture] = gpu;
        }

        if (gpu.version != picture.version)
        {
            var format = PixelFormat.UncompressedR8G8B8A8;
            fixed (byte* pixels = picture.pixels)
            {
                // At the same size the pixels are overwritten and the id stays. Going from 256 ×
                // 256 to 512 × 256 needs a new texture with a new id.
                if (gpu.texture.Id != 0 && gpu.texture.Width == picture.width && gpu.texture.Height == picture.height)
                {
                    Rlgl.UpdateTexture(gpu.texture.Id, 0, 0, picture.width, picture.height, format, pixels);
                }
                else
                {
                    if (gpu.texture.Id != 0)
                    {
                        Raylib.UnloadTexture(gpu.texture);
                    }

                    var id = Rlgl.LoadTexture(pixels, picture.width, picture.height, format, 1);
                    gpu.texture = new Raylib_cs.Texture2D { Id = id, Width = picture.width, Height = picture.height, Mipmaps = 1, Format = format };
                    // A new GPU texture has none of the earlier sampling settings, so
                    // ApplySampling must set them again.
                    gpu.sampling = -1;
                }
            }

            gpu.version = picture.version;
        }

        ApplySampling(picture, gpu);
        return gpu;
    }

    private RenderTexture2D RenderTarget(RenderTexture texture)
    {
        if (!textures.TryGetValue(texture, out var gpu))
        {
            // Width and height are read only here; the target keeps that size as long as its entry
            // lives.
            gpu = new GpuTexture { isTarget = true, target = Raylib.LoadRenderTexture(texture.width, texture.height) };
            gpu.texture = gpu.target.Texture;
            textures[texture] = gpu;
        }

        ApplySampling(texture, gpu);
        return gpu.target;
    }

    private static void ApplySampling(Texture texture, GpuTexture gpu)
    {
        if (gpu.sampling == texture.samplingVersion)
        {
            return;
        }

        // A filter other than Point becomes bilinear, and a wrap mode other than Repeat becomes
        // clamp.
        Raylib.SetTextureFilter(gpu.texture, texture.filterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu.texture, texture.wrapMode == TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        gpu.sampling = texture.samplingVersion;
    }

    public unsafe void ReadPixels(RenderTexture source, byte[] rgba)
    {
        // Queued draws are flushed first, or they would be missing from the picture read back.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromTexture(RenderTarget(source).Texture);
        try
        {
            // The shorter side decides: a 4 × 2 target holds 32 bytes, so a 20-byte array gets the
            // first 20 and a 40-byte array keeps its last 8 unchanged.
            var count = Math.Min(rgba.Length, image.Width * image.Height * 4);
            new ReadOnlySpan<byte>(image.Data, count).CopyTo(rgba);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static void Unload(GpuTexture gpu)
    {
        if (gpu.isTarget)
        {
            Raylib.UnloadRenderTexture(gpu.target);
        }
        else if (gpu.texture.Id != 0)
        {
            Raylib.UnloadTexture(gpu.texture);
        }
    }

    private void ReleaseTexture(Texture texture)
    {
        if (textures.Remove(texture, out var gpu))
        {
            Unload(gpu);
        }
    }

    private void ReleaseAllTextures()
    {
        foreach (var gpu in textures.Values)
        {
            Unload(gpu);
        }

        textures.Clear();
    }
}
