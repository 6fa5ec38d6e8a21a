using System.Numerics;
using System.Runtime.InteropServices;
using Detour.Platform.Core;
using Detour.Platform.Rendering;
using Raylib_cs;

namespace Detour.Platform.Hosting;

/// <summary>
/// The game window (raylib, OpenGL 3.3). Opening it makes the GL context that <see cref="RaylibBackend"/>
/// draws with; use it on the main thread only. Esc does not close it (the game pauses with it); F11 or
/// Alt+Enter toggles borderless full screen and back to the remembered windowed size.
/// <para>A host drives it once per frame:</para>
/// <code>
/// using var window = new RaylibWindow();
/// var world = new World();
/// world.AddSystem(new RenderSystem(new RaylibBackend()));   // before systems that draw 2D over the scene
/// while (!window.ShouldClose())
/// {
///     window.BeginFrame();                 // start drawing, full-screen keys, Screen size for this frame
///     world.RunFrame(window.frameTime);    // the render stage draws every camera
///     window.EndFrame();                   // keep the frame for screenshots, show it, poll input
/// }
/// window.TakeScreenshot(path, out _);      // optional: the last frame kept (keepFrames)
/// world.Dispose();                         // frees GPU resources while the context still exists
/// </code>
/// Input for a frame is the input polled at the end of the frame before.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    private const uint GL_READ_FRAMEBUFFER = 0x8CA8;
    private const uint GL_DRAW_FRAMEBUFFER = 0x8CA9;
    private const uint GL_FRAMEBUFFER = 0x8D40;
    private const int GL_COLOR_BUFFER_BIT = 0x4000;

    private RenderTexture2D lastFrame;
    private bool hasLastFrame;
    private bool inFrame;
    private bool publishedFullscreen;
    private int windowedWidth;
    private int windowedHeight;
    private Vector2 windowedPosition;
    private bool disposed;
    private int appliedTargetFps;
    private int publishedWidth = -1;
    private int publishedHeight = -1;
    private Vector2 publishedPosition = new(float.NaN);
    private int framesSincePositionCheck;
    private float displayDpi = 96f;
    private int displayRefreshRate = 60;

    /// <summary>Frames between checks of where the window is (a move may put it on another monitor).</summary>
    private const int POSITION_CHECK_FRAMES = 30;

    /// <summary>Opens the window; throws <see cref="WindowOpenException"/> when it cannot.</summary>
    public RaylibWindow(WindowSettings? settings = null)
    {
        this.settings = settings ?? new WindowSettings();
        var s = this.settings;
        var flags = (ConfigFlags)0;
        if (s.resizable)
        {
            flags |= ConfigFlags.ResizableWindow;
        }

        if (s.vsync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        if (s.msaa4x)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(s.width, s.height, s.title);
        if (!Raylib.IsWindowReady())
        {
            var message = s.msaa4x
                ? "Could not open the window with 4x multisampling; open it without (in a new process)."
                : "Could not open the window.";
            Log.Error(message);
            throw new WindowOpenException(message, s.msaa4x);
        }

        X11Display.WatchErrors();
        Raylib.SetExitKey(KeyboardKey.Null);
        SetIcon(s.iconPath);
        SetTargetFrameRate(s.targetFps);

        windowedWidth = s.width;
        windowedHeight = s.height;
        if (s.fullscreen)
        {
            SetFullscreen(true);
        }

        PublishScreen();
    }

    public WindowSettings settings { get; }

    /// <summary>Real seconds the last frame took.</summary>
    public float frameTime => Raylib.GetFrameTime();

    public bool isFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>The window's size, or the size it had before going full screen: what to reopen it at next time.</summary>
    public (int width, int height) windowedSize =>
        isFullscreen ? (windowedWidth, windowedHeight) : (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>Gives the window the picture at <paramref name="path"/> as its icon; a missing or unreadable one is logged.</summary>
    private static void SetIcon(string? path)
    {
        if (path is null)
        {
            return;
        }

        if (!File.Exists(path))
        {
            Log.Warning($"Window icon '{path}' not found; the window keeps the default icon.");
            return;
        }

        var image = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(image))
        {
            Log.Warning($"Window icon '{path}' could not be read; the window keeps the default icon.");
            return;
        }

        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>Caps the frame rate (0 or less: no cap beyond VSync); cheap to call every frame.</summary>
    public void SetTargetFrameRate(int framesPerSecond)
    {
        var fps = Math.Max(0, framesPerSecond);
        if (fps != appliedTargetFps)
        {
            appliedTargetFps = fps;
            Raylib.SetTargetFPS(fps);
        }
    }

    /// <summary>True once the player asked to close the window.</summary>
    public bool ShouldClose() => Raylib.WindowShouldClose();

    /// <summary>True when the window was destroyed from outside the game (an X error on Linux): the run should end.</summary>
    public bool lost => X11Display.lost;

    /// <summary>Starts a frame: begins drawing, handles the full-screen keys and requests, updates <see cref="Screen"/>.</summary>
    public void BeginFrame()
    {
        var altDown = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (altDown && Raylib.IsKeyPressed(KeyboardKey.Enter)))
        {
            SetFullscreen(!isFullscreen);
        }
        else if (Screen.fullScreen != publishedFullscreen)
        {
            // The game asked through Screen.fullScreen.
            SetFullscreen(Screen.fullScreen);
        }

        PublishScreen();
        Raylib.BeginDrawing();
        inFrame = true;
    }

    /// <summary>
    /// Keep a copy of the frames ended from now on for <see cref="TakeScreenshot"/>. The copy costs a full-window
    /// blit, so a host turns it on only for the frame (or frames) a screenshot may be taken of.
    /// </summary>
    public bool keepFrames { get; set; }

    /// <summary>Ends the frame: keeps a copy when asked (<see cref="keepFrames"/>), shows it and polls input.</summary>
    public void EndFrame()
    {
        if (!inFrame)
        {
            return;
        }

        if (keepFrames)
        {
            KeepLastFrame();
        }

        Raylib.EndDrawing();
        inFrame = false;
    }

    public void SetFullscreen(bool on)
    {
        if (on == isFullscreen)
        {
            publishedFullscreen = Screen.fullScreen = on;
            return;
        }

        if (on)
        {
            windowedWidth = Raylib.GetScreenWidth();
            windowedHeight = Raylib.GetScreenHeight();
            windowedPosition = Raylib.GetWindowPosition();
            Raylib.ToggleBorderlessWindowed();
        }
        else
        {
            Raylib.ToggleBorderlessWindowed();
            Raylib.SetWindowSize(windowedWidth, windowedHeight);
            Raylib.SetWindowPosition((int)windowedPosition.X, (int)windowedPosition.Y);
        }

        publishedFullscreen = Screen.fullScreen = isFullscreen;
    }

    /// <summary>
    /// Writes the last frame kept (see <see cref="keepFrames"/>) to a PNG file at exactly <paramref name="path"/>,
    /// creating its folder. False, with the reason in <paramref name="problem"/>, when there is no frame or the
    /// file cannot be written; the caller logs it.
    /// </summary>
    public unsafe bool TakeScreenshot(string path, out string? problem)
    {
        if (!hasLastFrame)
        {
            problem = "no frame was kept for it";
            return false;
        }

        var image = Raylib.LoadImageFromTexture(lastFrame.Texture);
        byte* png = null;
        try
        {
            // The copy is stored bottom row first, like every GL texture; PNG rows run top first.
            Raylib.ImageFlipVertical(ref image);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            var size = 0;
            var fileType = ".png"u8;
            fixed (byte* type = fileType)
            {
                png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            }

            if (png is null || size <= 0)
            {
                problem = "the frame could not be encoded as PNG";
                return false;
            }

            try
            {
                var folder = Path.GetDirectoryName(Path.GetFullPath(path));
                if (!string.IsNullOrEmpty(folder))
                {
                    Directory.CreateDirectory(folder);
                }

                File.WriteAllBytes(path, new ReadOnlySpan<byte>(png, size).ToArray());
                problem = null;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                problem = e.Message;
                return false;
            }
        }
        finally
        {
            if (png is not null)
            {
                Raylib.MemFree(png);
            }

            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Closes the window. Dispose the world (and so its render backend) first.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        if (inFrame)
        {
            Raylib.EndDrawing();
        }

        if (hasLastFrame)
        {
            Raylib.UnloadRenderTexture(lastFrame);
        }

        Raylib.CloseWindow();
    }

    /// <summary>
    /// Publishes the render size every frame, and the display facts (DPI, the monitor's refresh rate) only when the
    /// window has changed size or moved: asking the X server for the monitor costs close to half a millisecond.
    /// Where the window is, a cheap question, is checked every <see cref="POSITION_CHECK_FRAMES"/> frames.
    /// </summary>
    private void PublishScreen()
    {
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        Screen.width = width;
        Screen.height = height;
        var changed = width != publishedWidth || height != publishedHeight || Raylib.IsWindowResized();
        if (!changed && ++framesSincePositionCheck >= POSITION_CHECK_FRAMES)
        {
            framesSincePositionCheck = 0;
            changed = Raylib.GetWindowPosition() != publishedPosition;
        }

        if (changed)
        {
            publishedWidth = width;
            publishedHeight = height;
            publishedPosition = Raylib.GetWindowPosition();
            framesSincePositionCheck = 0;
            displayDpi = 96f * Raylib.GetWindowScaleDPI().X;
            var rate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
            displayRefreshRate = rate > 0 ? rate : 60;
            monitorQueries++;
        }

        Screen.dpi = displayDpi;
        Screen.refreshRate = displayRefreshRate;
        publishedFullscreen = Screen.fullScreen = isFullscreen;
    }

    /// <summary>Times the monitor was asked for its facts since the window opened (the figures of a run show it).</summary>
    public int monitorQueries { get; private set; }

    /// <summary>Resolves the finished frame into a texture the size of the framebuffer (also with multisampling).</summary>
    private void KeepLastFrame()
    {
        var w = Raylib.GetRenderWidth();
        var h = Raylib.GetRenderHeight();
        if (w <= 0 || h <= 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        if (!hasLastFrame || lastFrame.Texture.Width != w || lastFrame.Texture.Height != h)
        {
            if (hasLastFrame)
            {
                Raylib.UnloadRenderTexture(lastFrame);
            }

            lastFrame = Raylib.LoadRenderTexture(w, h);
            hasLastFrame = true;
        }

        Rlgl.BindFramebuffer(GL_READ_FRAMEBUFFER, 0);
        Rlgl.BindFramebuffer(GL_DRAW_FRAMEBUFFER, lastFrame.Id);
        BlitFramebuffer(0, 0, w, h, 0, 0, w, h, GL_COLOR_BUFFER_BIT);
        Rlgl.BindFramebuffer(GL_FRAMEBUFFER, 0);
    }

    // Raylib-cs 7.0.2 binds rlBlitFramebuffer without its parameters; the native function takes these nine.
    [DllImport("raylib", EntryPoint = "rlBlitFramebuffer", CallingConvention = CallingConvention.Cdecl)]
    private static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
