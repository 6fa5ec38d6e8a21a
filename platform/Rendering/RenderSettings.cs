using Detour.Platform.Core;

namespace Detour.Platform.Rendering;

/// <summary>
/// The scene-wide look: fog, the ambient light (a sky, an equator and a ground colour, blended by how far a
/// surface faces up or down) and the sky material. Fog depth is the distance along the camera's forward axis.
/// </summary>
public static class RenderSettings
{
    public static bool fog { get; set; }

    public static FogMode fogMode { get; set; } = FogMode.Linear;

    public static Color fogColor { get; set; } = new(0.5f, 0.5f, 0.5f);

    public static float fogStartDistance { get; set; }

    public static float fogEndDistance { get; set; } = 300f;

    public static float fogDensity { get; set; } = 0.01f;

    /// <summary>Ambient light on surfaces facing up.</summary>
    public static Color ambientSkyColor { get; set; } = new(0.2f, 0.2f, 0.2f);

    /// <summary>Ambient light on surfaces facing sideways.</summary>
    public static Color ambientEquatorColor { get; set; } = new(0.2f, 0.2f, 0.2f);

    /// <summary>Ambient light on surfaces facing down.</summary>
    public static Color ambientGroundColor { get; set; } = new(0.2f, 0.2f, 0.2f);

    /// <summary>The sky colour; setting it gives all three ambient colours that value (flat ambient light).</summary>
    public static Color ambientLight
    {
        get => ambientSkyColor;
        set
        {
            ambientSkyColor = value;
            ambientEquatorColor = value;
            ambientGroundColor = value;
        }
    }

    /// <summary>Drawn behind the scene by cameras that clear to the sky (for example with the <see cref="Shader.SKY"/> shader).</summary>
    public static Material? skybox { get; set; }

    /// <summary>The directional light that lights the scene; null picks the first enabled directional light.</summary>
    public static Light? sun { get; set; }

    /// <summary>Back to the defaults.</summary>
    public static void Reset()
    {
        fog = false;
        fogMode = FogMode.Linear;
        fogColor = new Color(0.5f, 0.5f, 0.5f);
        fogStartDistance = 0f;
        fogEndDistance = 300f;
        fogDensity = 0.01f;
        ambientLight = new Color(0.2f, 0.2f, 0.2f);
        skybox = null;
        sun = null;
    }
}
