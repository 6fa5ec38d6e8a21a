using Detour.Platform.Core;
using Detour.Platform.Rendering;

namespace Detour.Game.Levels;

/// <summary>The sky picture of an environment.</summary>
public sealed class SkyboxData
{
    public string name = "";

    /// <summary>The sky picture.</summary>
    public Texture2D? texture;

    /// <summary>Shows this sky: the global sky texture and a white overlay.</summary>
    public void Setup()
    {
        Shader.SetGlobalTexture(RenderSystem.skyTextureId, texture);
        Shader.SetGlobalColor(RenderSystem.skyOverlayColorId, Color.white);
    }
}
