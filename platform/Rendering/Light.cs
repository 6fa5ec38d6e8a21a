using Detour.Platform.Core;

namespace Detour.Platform.Rendering;

/// <summary>
/// A light on a scene object. A directional light shines along its node's forward axis. The render system
/// lights the scene with one directional light: <see cref="RenderSettings.sun"/> when it is set and enabled,
/// otherwise the first enabled directional light. Point and spot lights are kept as settings but do not light
/// anything; shadows are not drawn (<see cref="shadowStrength"/> is kept as a setting).
/// </summary>
public sealed class Light : Component
{
    public LightType type = LightType.Directional;

    public Color color = Color.white;

    public float intensity = 1f;

    public float shadowStrength = 1f;

    /// <summary>Reach of point and spot lights.</summary>
    public float range = 10f;

    public float spotAngle = 30f;

    /// <summary>Enabled lights on active objects of the current world, in the order they were enabled.</summary>
    public static IReadOnlyList<Light> allEnabled => RenderLists.current.lights;

    /// <summary>Adds the enabled lights of <paramref name="lightType"/> in the current world to <paramref name="results"/>.</summary>
    public static void GetLights(LightType lightType, List<Light> results)
    {
        var lights = RenderLists.current.lights;
        for (var i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (light.type == lightType)
            {
                results.Add(light);
            }
        }
    }

    protected internal override void OnEnable() => RenderLists.Of(this).lights.Add(this);

    protected internal override void OnDisable() => RenderLists.Of(this).lights.Remove(this);
}
