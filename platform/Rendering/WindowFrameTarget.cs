using System.Numerics;
using Raylib_cs;

namespace Detour.Platform.Rendering;

/// <summary>
/// Draws each frame into an off-screen picture of the internal render resolution (<see cref="ScreenResolution"/>)
/// and scales it into the window's view, with black bars beside a portrait view in a wide window. Open the
/// window first; call <see cref="Begin"/> right after the window starts its frame and <see cref="End"/> right
/// before it shows it. Everything drawn between them (scene and interface) lands in the picture. When the picture
/// would fill the whole window at its own size, the frame is drawn straight into the window instead, which
/// saves a full-window copy each frame.
/// </summary>
public sealed class WindowFrameTarget : IDisposable
{
    private RenderTexture2D target;
    private bool hasTarget;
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

        // A picture the size of the whole window would be copied into it pixel for pixel: draw straight there.
        direct = ScreenResolution.view == (0, 0, windowWidth, windowHeight) && width == windowWidth && height == windowHeight;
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
        Raylib.BeginTextureMode(target);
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
            Raylib.BeginTextureMode(target);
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

        if (hasTarget && Raylib.IsWindowReady())
        {
            Raylib.UnloadRenderTexture(target);
        }
    }
}
