namespace Detour.Game.Levels;

/// <summary>The meshes and materials of one prop in one environment.</summary>
public sealed class PropSkinData
{
    public string name = "";
    public PropSkinPart[] parts = [];
}
