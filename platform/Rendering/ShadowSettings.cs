namespace Detour.Platform.Rendering;

/// <summary>
/// Shadows of the main directional light: a shadow map drawn from the light over a square of
/// <see cref="distance"/> world units ahead of each camera, darkening by the light's shadow strength.
/// The lowest quality level switches them off (<see cref="ApplyQualityLevel"/>).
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

    /// <summary>Shadows on for every quality level above the lowest (0).</summary>
    public static void ApplyQualityLevel(int level) => enabled = level > 0;
}
