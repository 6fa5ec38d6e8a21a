using Detour.Platform.Core;

namespace Detour.Game.Levels;

/// <summary>A piece of scenery inside a pattern whose meshes and materials follow the environment.</summary>
public sealed partial class Prop : Component
{
    /// <summary>The second part of the prop's skin addresses.</summary>
    public string key = "";

    public bool createSkin;

    /// <summary>The exchangeable parts, matched by position with the skin's parts.</summary>
    public PropPart[] parts = [];

    public void SetSkin(EnvironmentData environmentData) => throw new NotImplementedException();

    public void SetSkin(PropSkinData propSkinData) => throw new NotImplementedException();
}
