using System.Numerics;
using Detour.Platform.Core;

namespace Detour.Platform.Rendering;

/// <summary>
/// The game's internal render resolution and where it shows in the window. The view is the part of the
/// window the game uses: all of it, except that a window wider than <see cref="maxAspect"/> is pillarboxed to
/// a centred portrait strip. The game draws into a picture of <see cref="Screen.width"/> × <see cref="Screen.height"/>
/// pixels that is scaled into the view. By default that picture is the view's own size; a requested resolution
/// replaces it, taken as a share of the view the game started with, and keeps that share of the view when the
/// window is resized (before or after the request). The hosts call
/// <see cref="Resolve"/> at the start of every frame, so a request shows in <see cref="Screen"/> from the next frame on.
/// </summary>
public static class ScreenResolution
{
    // Outside every world each thread keeps its own, as the render settings do.
    [ThreadStatic]
    private static ScreenResolutionState? outsideWorlds;

    /// <summary>Widest width : height the view may have; wider windows get bars at the sides.</summary>
    public static float maxAspect
    {
        get => state.maxAspect;
        set => state.maxAspect = value;
    }

    /// <summary>The view in window pixels, origin at the window's bottom-left.</summary>
    public static (int x, int y, int width, int height) view => state.view ?? (0, 0, Screen.width, Screen.height);

    /// <summary>True once a resolution was requested (until <see cref="Reset"/>).</summary>
    public static bool hasRequest => state.requestedWidth > 0;

    /// <summary>True once a host has placed the view in its window (until <see cref="Reset"/>): window points then need mapping.</summary>
    public static bool isResolved => state.view is not null;

    private static ScreenResolutionState state => World.StateOf(outsideWorlds ??= new ScreenResolutionState());

    /// <summary>
    /// Asks for an internal resolution. Full screen and the refresh rate are the player's and the display's
    /// business on the desktop, so they are taken and ignored.
    /// </summary>
    public static void SetResolution(int width, int height, bool fullScreen, int refreshRate)
    {
        _ = fullScreen;
        _ = refreshRate;
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        var s = state;
        s.requestedWidth = width;
        s.requestedHeight = height;

        // A size is asked for in terms of the view the game started with (the default resolution), so that the
        // default keeps filling the window and 80 % of it stays 80 % after the player resized the window.
        s.requestViewWidth = s.firstViewWidth > 0 ? s.firstViewWidth : view.width;
        s.requestViewHeight = s.firstViewHeight > 0 ? s.firstViewHeight : view.height;
    }

    /// <summary>Works out the view for a window of this size and publishes the render size in <see cref="Screen"/>.</summary>
    public static void Resolve(int windowWidth, int windowHeight)
    {
        var w = Math.Max(1, windowWidth);
        var h = Math.Max(1, windowHeight);
        var s = state;
        var viewWidth = Math.Min(w, Math.Max(1, (int)MathF.Round(h * s.maxAspect)));
        s.view = ((w - viewWidth) / 2, 0, viewWidth, h);
        if (s.firstViewWidth == 0)
        {
            (s.firstViewWidth, s.firstViewHeight) = (viewWidth, h);
        }

        var (width, height) = RenderSize(s, viewWidth, h);
        Screen.width = width;
        Screen.height = height;
    }

    /// <summary>A point in window pixels (origin bottom-left) as a point on the rendered picture (origin bottom-left).</summary>
    public static Vector2 WindowToScreen(Vector2 window)
    {
        var (x, y, width, height) = view;
        return new Vector2(
            (window.X - x) * Screen.width / Math.Max(1, width),
            (window.Y - y) * Screen.height / Math.Max(1, height));
    }

    /// <summary>Forgets the request and the view (tests, a new host).</summary>
    public static void Reset() => state.Reset();

    private static (int width, int height) RenderSize(ScreenResolutionState s, int viewWidth, int viewHeight)
    {
        if (s.requestedWidth <= 0)
        {
            return (viewWidth, viewHeight);
        }

        if (s.requestViewWidth <= 0 || s.requestViewHeight <= 0 || (viewWidth == s.requestViewWidth && viewHeight == s.requestViewHeight))
        {
            return (s.requestedWidth, s.requestedHeight);
        }

        // The window changed size since the request: keep the requested share of it.
        return (Math.Max(1, CeilingShare(s.requestedWidth, viewWidth, s.requestViewWidth)), Math.Max(1, CeilingShare(s.requestedHeight, viewHeight, s.requestViewHeight)));
    }

    private static int CeilingShare(int requested, int now, int then) => (int)((((long)requested * now) + then - 1) / then);
}
