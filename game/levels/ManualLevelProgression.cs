namespace Detour.Game.Levels;

/// <summary>The progression document: which level numbers are which manual levels.</summary>
public sealed partial class ManualLevelProgression
{
    public ManualLevelProgressionData[]? manualLevelProgression;
}
