using Detour.Platform.Core;

namespace Detour.Platform.Rendering;

/// <summary>The scene-wide look of one world; <see cref="RenderSettings"/> reads and writes the current world's.</summary>
internal sealed class RenderSettingsState
{
    public bool fog;
    public FogMode fogMode = FogMode.Linear;
    public Color fogColor = new(0.5f, 0.5f, 0.5f);
    public float fogStartDistance;
    public float fogEndDistance = 300f;
    public float fogDensity = 0.01f;
    public Color ambientSkyColor = new(0.2f, 0.2f, 0.2f);
    public Color ambientEquatorColor = new(0.2f, 0.2f, 0.2f);
    public Color ambientGroundColor = new(0.2f, 0.2f, 0.2f);
    public Material? skybox;
    public Light? sun;
}
