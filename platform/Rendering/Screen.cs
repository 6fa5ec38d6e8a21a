namespace Detour.Platform.Rendering;

/// <summary>The drawable area the host shows, in pixels, and the display facts the game may ask for.</summary>
public static class Screen
{
    /// <summary>Width in pixels of the render area (the window's framebuffer, or the headless size).</summary>
    public static int width { get; set; } = 540;

    public static int height { get; set; } = 960;

    /// <summary>Dots per inch of the display; 96 where the platform does not tell.</summary>
    public static float dpi { get; set; } = 96f;

    /// <summary>Refresh rate of the display in hertz.</summary>
    public static int refreshRate { get; set; } = 60;

    public static bool fullScreen { get; set; }
}
