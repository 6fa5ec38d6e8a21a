using Detour.Platform.Rendering;

namespace Detour.Game.Levels;

/// <summary>The sky picture of an environment.</summary>
public sealed class SkyboxData
{
    public string name = "";

    /// <summary>The sky picture.</summary>
    public Texture2D? texture;

    public void Setup() => throw new NotImplementedException();
}
