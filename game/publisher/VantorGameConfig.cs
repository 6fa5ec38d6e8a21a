namespace Detour.Game.Publisher;

/// <summary>The remote game configuration; the field names are the remote configuration keys.</summary>
public sealed class VantorGameConfig
{
    public string manualLevels = "";
    public string progressionManualProgression = "";
    public string progressionRandomLevels = "";
    public string progressionPatternWeights = "";
    public string progressionRandomLevelSequences = "";
}
