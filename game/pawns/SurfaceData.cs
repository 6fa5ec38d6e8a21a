namespace Detour.Game.Pawns;

/// <summary>What a surface is made of.</summary>
public sealed partial class SurfaceData
{
    public string name = "";
    public MaterialType materialType;
}
