using Detour.Platform.Core;

namespace Detour.Platform.Rendering;

public sealed partial class RenderSystem
{
    /// <summary>The global float that switches the sky on (1) or off (any other value).</summary>
    public static readonly int useSkyboxId = ShaderIds.PropertyToID("_UseSkybox");

    /// <summary>The global texture the built-in sky shows.</summary>
    public static readonly int skyTextureId = ShaderIds.PropertyToID("_SkyTexture");

    /// <summary>The global colour the built-in sky is tinted with.</summary>
    public static readonly int skyOverlayColorId = ShaderIds.PropertyToID("_SkyOverlayColor");

    private static Material? builtInSky;

    /// <summary>
    /// The sky a camera draws: only for cameras that clear to the sky and only while the global "_UseSkybox" is 1;
    /// <see cref="RenderSettings.skybox"/> when set, else the built-in sky that shows the global "_SkyTexture"
    /// tinted by "_SkyOverlayColor". Otherwise the camera shows its solid background colour.
    /// </summary>
    internal static Material? SkyFor(Camera camera)
    {
        if (camera.clearFlags != CameraClearFlags.Skybox || Shader.GetGlobalFloat(useSkyboxId) != 1f)
        {
            return null;
        }

        return RenderSettings.skybox ?? (builtInSky ??= new Material(Shader.Find(Shader.SKY)!) { name = "Built-in sky" });
    }
}
