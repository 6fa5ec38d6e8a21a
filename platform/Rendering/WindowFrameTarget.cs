using System.Numerics;
using Raylib_cs;

namespace Detour.Platform.Rendering;

/// <summary>
/// Draws each frame into an off-screen picture of the internal render resolution (<see cref="ScreenResolution"/>)
/// and scales it into the window's view, with black bars beside a portrait view in a wide window. Open the
/// window first; call <see cref="Begin"/> right after the window starts its frame and <see cref="End"/> right
/// before it shows it. Everything drawn between them (scene and interface) lands in the picture. While the
/// quality settings ask for anti-aliasing the picture is drawn multisampled and resolved at the end. A picture
/// that would fill the whole window at its own size is drawn straight into the window instead, when the window's
/// own multisampling (<see cref="windowSamples"/>) covers the anti-aliasing asked for; that saves a full-window
/// copy, and the resolve of the multisampled picture, each frame.
/// </summary>
public sealed class WindowFrameTarget : IDisposable
{
    private RenderTexture2D target;
    private bool hasTarget;
    private MultisampleBuffer? multisample;
    private int maxSamples = -1;
    private int failedSamples;
    private RenderTexture2D drawTarget;
    private bool inFrame;
    private bool direct;
    private bool disposed;

    public WindowFrameTarget()
    {
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("The frame target needs an open window.");
        }

        GraphicsDeviceProbe.Probe();
        ScreenResolution.Resolve(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    /// <summary>Samples per pixel of the window's own framebuffer (4 for a window opened with 4× multisampling, else 0).</summary>
    public int windowSamples { get; set; }

    /// <summary>The frame target drawing now, if any: a pass into another texture binds it again when it ends.</summary>
    internal static WindowFrameTarget? drawing { get; private set; }

    /// <summary>Sizes the picture for this frame and starts drawing into it.</summary>
    public void Begin()
    {
        var windowWidth = Raylib.GetRenderWidth();
        var windowHeight = Raylib.GetRenderHeight();
        ScreenResolution.Resolve(windowWidth, windowHeight);
        var width = Screen.width;
        var height = Screen.height;

        // A picture of the whole window at its own size would only be copied into the window pixel for pixel: it
        // is drawn straight there when the window's own multisampling gives at least the anti-aliasing asked for.
        var samples = QualitySettings.antiAliasing;
        direct = ScreenResolution.view == (0, 0, windowWidth, windowHeight) && width == windowWidth && height == windowHeight
            && (samples < 2 || windowSamples >= samples);
        if (direct)
        {
            inFrame = true;
            drawing = this;
            return;
        }

        if (!hasTarget || target.Texture.Width != width || target.Texture.Height != height)
        {
            if (hasTarget)
            {
                Raylib.UnloadRenderTexture(target);
            }

            target = Raylib.LoadRenderTexture(width, height);
            hasTarget = true;
        }

        Raylib.SetTextureFilter(target.Texture, QualitySettings.current.smoothUpscale ? TextureFilter.Bilinear : TextureFilter.Point);
        UpdateMultisampling(width, height);
        drawTarget = multisample?.target ?? target;
        Raylib.BeginTextureMode(drawTarget);
        inFrame = true;
        drawing = this;
    }

    /// <summary>Stops drawing into the picture and scales it into the window's view.</summary>
    public void End()
    {
        if (!inFrame)
        {
            return;
        }

        inFrame = false;
        drawing = null;
        if (direct)
        {
            return;
        }

        Raylib.EndTextureMode();
        multisample?.ResolveInto(target);
        Raylib.ClearBackground(Raylib_cs.Color.Black);

        // Raylib's window coordinates start at the top-left; the view's y is counted from the bottom.
        var (x, y, width, height) = ScreenResolution.view;
        var top = Raylib.GetRenderHeight() - y - height;
        var dpi = Raylib.GetWindowScaleDPI();
        var scaleX = dpi.X > 0f ? 1f / dpi.X : 1f;
        var scaleY = dpi.Y > 0f ? 1f / dpi.Y : 1f;

        // Render textures are stored bottom row first: a negative source height turns the picture upright.
        var source = new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height);
        var destination = new Rectangle(x * scaleX, top * scaleY, width * scaleX, height * scaleY);
        Raylib.DrawTexturePro(target.Texture, source, destination, Vector2.Zero, 0f, Raylib_cs.Color.White);
    }

    /// <summary>Binds the picture again after a camera drew into a texture of its own in the middle of the frame.</summary>
    internal void Rebind()
    {
        if (inFrame && !direct)
        {
            Raylib.BeginTextureMode(drawTarget);
        }
    }

    /// <summary>
    /// Keeps a multisampled buffer of the picture's size while the quality settings ask for anti-aliasing (as many
    /// samples as asked, up to what the driver allows); a sample count the driver refused is not tried again.
    /// </summary>
    private void UpdateMultisampling(int width, int height)
    {
        if (maxSamples < 0)
        {
            maxSamples = MultisampleBuffer.MaxSamples();
        }

        var samples = Math.Min(QualitySettings.antiAliasing, maxSamples);
        if (samples < 2 || samples == failedSamples)
        {
            samples = 0;
        }

        if (multisample is not null && (multisample.samples != samples || multisample.width != width || multisample.height != height))
        {
            multisample.Dispose();
            multisample = null;
        }

        if (samples >= 2 && multisample is null)
        {
            multisample = MultisampleBuffer.TryCreate(width, height, samples);
            if (multisample is null)
            {
                failedSamples = samples;
            }
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        if (drawing == this)
        {
            drawing = null;
        }

        multisample?.Dispose();
        multisample = null;
        if (hasTarget && Raylib.IsWindowReady())
        {
            Raylib.UnloadRenderTexture(target);
        }
    }
}
