using Detour.Game.Util;
using Detour.Platform.Core;
using Detour.Platform.Rendering;

namespace Detour.Game.Levels;

/// <summary>The look of a level: sky, fog, light and the key of its prop skins.</summary>
public sealed partial class EnvironmentData
{
    private static readonly List<Light> lightScratch = [];

    public string name = "";

    /// <summary>Matched against the environment sequence; the first part of the prop skin addresses.</summary>
    public string key = "";

    /// <summary>The sky; absent means a plain background colour.</summary>
    public SkyboxData? skybox;

    public FogData fog = new();
    public LightingData lighting = new();
    public bool applyEnvironment;

    /// <summary>Gives the current level this environment: prop skins, batching, sky, fog, ambient light, the main light and the camera background.</summary>
    public void Apply()
    {
        EnvironmentManager.previousEnvironmentData = EnvironmentManager.currentEnvironmentData;
        EnvironmentManager.currentEnvironmentData = this;
        var fogColor = fog.gradient.Evaluate(0f);

        var patterns = EngineObject.IsSet(LevelManager.I) ? LevelManager.I.currentLevel?.data?.patterns : null;
        if (patterns is not null)
        {
            foreach (var pattern in patterns)
            {
                pattern.SetPropSkins(this);
            }

            foreach (var pattern in patterns)
            {
                pattern.Batch();
            }
        }

        if (skybox is not null)
        {
            Shader.SetGlobalFloat(RenderSystem.useSkyboxId, 1f);
            skybox.Setup();
        }
        else
        {
            Shader.SetGlobalFloat(RenderSystem.useSkyboxId, 0f);
        }

        RenderSettings.fog = fog.enabled;
        RenderSettings.fogMode = fog.mode;
        RenderSettings.fogColor = fogColor;
        RenderSettings.ambientSkyColor = lighting.ambientColor;
        RenderSettings.ambientEquatorColor = lighting.ambientColor;
        RenderSettings.ambientGroundColor = lighting.ambientColor;

        var light = MainLight();
        if (light is not null)
        {
            light.color = lighting.color;
            light.intensity = lighting.intensity;
            light.shadowStrength = lighting.shadowStrength;
            light.node.rotation = Rotations.FromEulerDegrees(lighting.rotation);
        }

        var camera = GameContext.Current.Port<ICameraControl>()?.Camera is { } rigCamera && EngineObject.IsSet(rigCamera) ? rigCamera : Camera.main;
        if (camera is not null)
        {
            camera.clearFlags = skybox is not null ? CameraClearFlags.Skybox : CameraClearFlags.SolidColor;
            camera.backgroundColor = fogColor;
        }
    }

    /// <summary>The game controller's sky light when there is one, else the first directional light of the scene.</summary>
    private static Light? MainLight()
    {
        if (GameContext.Current.Port<IGameControl>()?.SkyLight is { } skylight && EngineObject.IsSet(skylight))
        {
            return skylight;
        }

        lightScratch.Clear();
        Light.GetLights(LightType.Directional, lightScratch);
        var first = lightScratch.Count > 0 ? lightScratch[0] : null;
        lightScratch.Clear();
        return first;
    }
}
