namespace Detour.Platform.Rendering;

/// <summary>
/// Shadows of the main directional light: a shadow map drawn from the light over a square of
/// <see cref="distance"/> world units ahead of each camera, darkening by the light's shadow strength.
/// They are drawn while <see cref="enabled"/> and the quality level is above the lowest (0), which has none.
/// </summary>
public static class ShadowSettings
{
    public static bool enabled { get; set; } = true;

    /// <summary>Side of the square the shadow map covers, centred half of it ahead of the camera.</summary>
    public static float distance { get; set; } = 60f;

    /// <summary>Pixels per side of the shadow map.</summary>
    public static int resolution { get; set; } = 2048;

    /// <summary>Depth offset against shadow acne, in shadow-map depth units.</summary>
    public static float bias { get; set; } = 0.003f;

    /// <summary>Shadows are drawn now: switched on and a quality level above the lowest.</summary>
    public static bool active => enabled && QualitySettings.GetQualityLevel() > 0;
}
