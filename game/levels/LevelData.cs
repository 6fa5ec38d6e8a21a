namespace Detour.Game.Levels;

/// <summary>The data of one loaded level; made at run time for every load and never saved.</summary>
public sealed class LevelData
{
    /// <summary>Identifies the level in logs and names the level's scene object.</summary>
    public string name { get; set; } = "";

    /// <summary>The level's pattern data in chain order (for a random level, the pool until generation replaces it).</summary>
    public List<PatternData> patternDatas { get; set; } = [];

    /// <summary>The loaded pattern templates, one per pattern data, in the same order.</summary>
    public List<Pattern> patternsToSpawn { get; set; } = [];

    /// <summary>The spawned pattern instances in chain order.</summary>
    public List<Pattern> patterns { get; set; } = [];

    public LevelType levelType { get; set; } = LevelType.Debug;

    /// <summary>The zero-based level index the data was loaded for.</summary>
    public int levelIndex { get; set; }

    public int patternCount { get; set; }
}
