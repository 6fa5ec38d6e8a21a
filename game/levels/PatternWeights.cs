namespace Detour.Game.Levels;

/// <summary>The pattern weights document.</summary>
public sealed partial class PatternWeights
{
    public PatternWeightData[]? patternWeights;
}
