using System.Numerics;
using Detour.Game.Util;
using Detour.Platform.Core;
using Detour.Platform.Routines;

namespace Detour.Game.Levels;

/// <summary>Decides which level the player meets at each level index, and loads it.</summary>
public sealed partial class LevelManager : Component
{
    public static LevelManager? I { get => GameContext.Current.Service<LevelManager>(); set => GameContext.Current.Service<LevelManager>() = value; }

    /// <summary>Data of the level spawned last; survives scene reloads.</summary>
    public static LevelData? currentLevelData { get => Levels.currentLevelData; set => Levels.currentLevelData = value; }

    public static LevelData? previousLevelData { get => Levels.previousLevelData; set => Levels.previousLevelData = value; }

    /// <summary>The random level entry used by the last random level load.</summary>
    private static RandomLevels.RandomLevel? previousRandomLevel { get => Levels.previousRandomLevel; set => Levels.previousRandomLevel = value; }

    public Level? currentLevel;

    /// <summary>The pattern the player is in; stays the first pattern of the level.</summary>
    public Pattern? currentPattern;

    /// <summary>Coins collected in the running level.</summary>
    public int moneyCollected;

    public float visibilityInFront = 50f;
    public float visibilityBehind = 20f;
    public string fallbackPatternAddress = "ForwardBasic";
    public string fallbackRandomLevelSequence = "QWWWWWR";

    // The configuration tables, filled at creation; null means absent, which differs from empty.
    private ManualLevels.ManualLevel[]? manualLevels;
    private ManualLevelProgression.ManualLevelProgressionData[]? manualLevelProgression;
    private RandomLevels.RandomLevel[]? randomLevels;

    /// <summary>False when the configuration holds neither manual nor random levels: no level index can be made.</summary>
    internal bool hasLevels => manualLevels is { Length: > 0 } || randomLevels is { Length: > 0 };
    private string? randomLevelSequences;
    private int randomLevelUniquePatterns;
    private PatternWeights.PatternWeightData[]? patternWeights;

    protected override void OnCreate()
    {
        if (SceneService.Register(ref GameContext.Current.Service<LevelManager>(), this))
        {
            ParseLevelsData();
        }
    }

    public void AddMoney(int amount)
    {
        moneyCollected += amount;
        EventManager.events.refreshCurrency.Invoke();
    }
}
