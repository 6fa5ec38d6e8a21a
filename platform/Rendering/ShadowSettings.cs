using Detour.Platform.Core;

namespace Detour.Platform.Rendering;

/// <summary>
/// Shadows of the main directional light: a shadow map drawn from the light over a square of
/// <see cref="distance"/> world units ahead of each camera, darkening by the light's shadow strength.
/// They are drawn while <see cref="enabled"/> and the quality level is above the lowest (0), which has none.
/// Each world has its own settings, starting from the defaults.
/// </summary>
public static class ShadowSettings
{
    // Outside every world each thread keeps its own settings, as the render settings do.
    [ThreadStatic]
    private static ShadowSettingsState? outsideWorlds;

    public static bool enabled
    {
        get => state.enabled;
        set => state.enabled = value;
    }

    /// <summary>Side of the square the shadow map covers, centred half of it ahead of the camera.</summary>
    public static float distance
    {
        get => state.distance;
        set => state.distance = value;
    }

    /// <summary>Pixels per side of the shadow map.</summary>
    public static int resolution
    {
        get => state.resolution;
        set => state.resolution = value;
    }

    /// <summary>Depth offset against shadow acne, in shadow-map depth units.</summary>
    public static float bias
    {
        get => state.bias;
        set => state.bias = value;
    }

    /// <summary>Shadows are drawn now: switched on and a quality level above the lowest.</summary>
    public static bool active => enabled && QualitySettings.GetQualityLevel() > 0;

    private static ShadowSettingsState state => World.StateOf(outsideWorlds ??= new ShadowSettingsState());
}
