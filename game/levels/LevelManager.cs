using System.Numerics;
using Detour.Game.Flow;
using Detour.Platform.Core;
using Detour.Platform.Routines;

namespace Detour.Game.Levels;

/// <summary>Decides which level the player meets at each level index, and loads it.</summary>
public sealed class LevelManager : Component
{
    public static LevelManager? I;

    /// <summary>Data of the level spawned last; survives scene reloads.</summary>
    public static LevelData? currentLevelData;

    public static LevelData? previousLevelData;

    public Level? currentLevel;

    /// <summary>The pattern the player is in; stays the first pattern of the level.</summary>
    public Pattern? currentPattern;

    /// <summary>Coins collected in the running level.</summary>
    public int moneyCollected;

    public float visibilityInFront = 50f;
    public float visibilityBehind = 20f;
    public string fallbackPatternAddress = "ForwardBasic";
    public string fallbackRandomLevelSequence = "QWWWWWR";

    protected override void OnCreate()
    {
        if (SceneService.Register(ref I, this))
        {
            ParseLevelsData();
        }
    }

    public void ParseLevelsData() => throw new NotImplementedException();

    /// <summary>Loads the level of <paramref name="levelIndex"/>; calls <paramref name="onLevelLoaded"/> only when a level was made.</summary>
    public IEnumerator<Wait> LoadLevel(int levelIndex, Action<LevelData>? onLevelLoaded, bool updateProgressBar) =>
        throw new NotImplementedException();

    public void UnloadPreviousLevel() => throw new NotImplementedException();

    public void AddMoney(int amount)
    {
        moneyCollected += amount;
        EventManager.events.refreshCurrency.Invoke();
    }

    /// <summary>The distinct non-empty names that the asset catalogue does not know, in order of first appearance.</summary>
    public static List<string> ValidatePatterns(List<string> patternNames) => throw new NotImplementedException();

    public void UpdateCurrentPattern(Vector3 playerPosition) => throw new NotImplementedException();

    public void RefreshPatternVisibility(float playerLevelTime) => throw new NotImplementedException();

    public Vector3 GetPathPositionAtLevelTime(float levelTime) => throw new NotImplementedException();

    public Vector3 GetClosestPathPosition(Vector3 worldPosition) => throw new NotImplementedException();
}
