namespace Detour.Game.Levels;

/// <summary>The data asset of one pattern; its name is the pattern's catalogue address.</summary>
public sealed class PatternData
{
    public string name = "";
    public PatternType type;

    /// <summary>Relative chance in random levels; overwritten from the weight table each time the asset is loaded.</summary>
    public int weight;
}
