using Detour.Platform.Core;

namespace Detour.Platform.Rendering;

/// <summary>
/// The scene-wide look of the current world: fog, the ambient light (a sky, an equator and a ground colour,
/// blended by how far a surface faces up or down) and the sky material. Fog depth is the distance along the
/// camera's forward axis. Each world has its own settings, starting from the defaults.
/// </summary>
public static class RenderSettings
{
    // Outside every world each thread keeps its own settings, so that code running side by side never shares them.
    [ThreadStatic]
    private static RenderSettingsState? outsideWorlds;

    public static bool fog
    {
        get => state.fog;
        set => state.fog = value;
    }

    public static FogMode fogMode
    {
        get => state.fogMode;
        set => state.fogMode = value;
    }

    public static Color fogColor
    {
        get => state.fogColor;
        set => state.fogColor = value;
    }

    public static float fogStartDistance
    {
        get => state.fogStartDistance;
        set => state.fogStartDistance = value;
    }

    public static float fogEndDistance
    {
        get => state.fogEndDistance;
        set => state.fogEndDistance = value;
    }

    public static float fogDensity
    {
        get => state.fogDensity;
        set => state.fogDensity = value;
    }

    /// <summary>Ambient light on surfaces facing up.</summary>
    public static Color ambientSkyColor
    {
        get => state.ambientSkyColor;
        set => state.ambientSkyColor = value;
    }

    /// <summary>Ambient light on surfaces facing sideways.</summary>
    public static Color ambientEquatorColor
    {
        get => state.ambientEquatorColor;
        set => state.ambientEquatorColor = value;
    }

    /// <summary>Ambient light on surfaces facing down.</summary>
    public static Color ambientGroundColor
    {
        get => state.ambientGroundColor;
        set => state.ambientGroundColor = value;
    }

    /// <summary>The sky colour; setting it gives all three ambient colours that value (flat ambient light).</summary>
    public static Color ambientLight
    {
        get => ambientSkyColor;
        set
        {
            var s = state;
            s.ambientSkyColor = value;
            s.ambientEquatorColor = value;
            s.ambientGroundColor = value;
        }
    }

    /// <summary>Drawn behind the scene by cameras that clear to the sky (for example with the <see cref="Shader.SKY"/> shader).</summary>
    public static Material? skybox
    {
        get => state.skybox;
        set => state.skybox = value;
    }

    /// <summary>The directional light that lights the scene; null picks the first enabled directional light.</summary>
    public static Light? sun
    {
        get => state.sun;
        set => state.sun = value;
    }

    /// <summary>The current world's settings (with no world running, the settings outside every world).</summary>
    internal static RenderSettingsState state => World.StateOf(outsideWorlds ??= new RenderSettingsState());

    /// <summary>Back to the defaults.</summary>
    public static void Reset()
    {
        var s = state;
        var defaults = new RenderSettingsState();
        s.fog = defaults.fog;
        s.fogMode = defaults.fogMode;
        s.fogColor = defaults.fogColor;
        s.fogStartDistance = defaults.fogStartDistance;
        s.fogEndDistance = defaults.fogEndDistance;
        s.fogDensity = defaults.fogDensity;
        s.ambientSkyColor = defaults.ambientSkyColor;
        s.ambientEquatorColor = defaults.ambientEquatorColor;
        s.ambientGroundColor = defaults.ambientGroundColor;
        s.skybox = null;
        s.sun = null;
    }
}
