using Detour.Platform.Core;

namespace Detour.Platform.Rendering;

/// <summary>The drawable area the host shows to the current world, in pixels, and the display facts the game may ask for.</summary>
public static class Screen
{
    /// <summary>Width in pixels of the render area (the window's framebuffer, or the headless size).</summary>
    public static int width
    {
        get => state.width;
        set => state.width = value;
    }

    public static int height
    {
        get => state.height;
        set => state.height = value;
    }

    /// <summary>Dots per inch of the display; 96 where the platform does not tell.</summary>
    public static float dpi
    {
        get => state.dpi;
        set => state.dpi = value;
    }

    /// <summary>Refresh rate of the display in hertz.</summary>
    public static int refreshRate
    {
        get => state.refreshRate;
        set => state.refreshRate = value;
    }

    public static bool fullScreen
    {
        get => state.fullScreen;
        set => state.fullScreen = value;
    }

    internal static ScreenState state => World.StateOf(ScreenState.outsideWorlds);

    /// <summary>The screen of the world <paramref name="component"/> lives in.</summary>
    internal static ScreenState Of(Component component) => component.sceneObject.world?.GetState<ScreenState>() ?? ScreenState.outsideWorlds;
}
