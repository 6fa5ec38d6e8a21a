using Detour.Game.Util;
using Detour.Platform.Core;
using Detour.Platform.Routines;

namespace Detour.Game.Levels;

public sealed partial class LevelManager
{
    /// <summary>
    /// Loads the level of <paramref name="levelIndex"/>: decides its kind (debug pattern, debug text, manual or
    /// random), loads its pattern data and templates and calls <paramref name="onLevelLoaded"/> only when a level
    /// was made. Raises the loading bar by 0.2 over the data and 0.6 over the templates when asked.
    /// </summary>
    public IEnumerator<Wait> LoadLevel(int levelIndex, Action<LevelData>? onLevelLoaded, bool updateProgressBar)
    {
        var levelData = new LevelData { levelIndex = levelIndex };
        var number = (levelIndex + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var debug = EngineObject.IsSet(GameDebugger.I) ? GameDebugger.I : null;
        string[] addresses;
        if (debug?.patternData is not null)
        {
            for (var i = 0; i < 5; i++)
            {
                levelData.patternDatas.Add(debug.patternData);
            }

            levelData.name = "DebugLevel_" + debug.patternData.name + " (" + number + ")";
            levelData.levelType = LevelType.Debug;
            addresses = [];
        }
        else
        {
            addresses = CapPatterns(ChooseLevel(levelData, debug, number), number);
            if (addresses.Length == 0)
            {
                yield break;
            }

            var dataStep = 0.2f / addresses.Length;
            foreach (var address in addresses)
            {
                PatternData? arrived = null;
                var done = false;
                // What is loaded already arrives at once: only a load still under way costs frames.
                if (AssetManager.LoadAsset<PatternData>(address, data => (arrived, done) = (data, true)) && !done)
                {
                    yield return Wait.Until(() => done);
                }

                if (arrived is not null)
                {
                    arrived.weight = GetPatternWeight(address, patternWeights);
                }

                levelData.patternDatas.Add(arrived!);
                AddProgress(updateProgressBar, dataStep);
            }

            if (levelData.levelType == LevelType.Random)
            {
                var generated = GenerateRandomLevel(levelData, randomLevels, randomLevelSequences, randomLevelUniquePatterns);
                if (generated is null)
                {
                    yield break;
                }

                levelData = generated;
            }
        }

        levelData.patternDatas.RemoveAll(static p => p is null);
        levelData.patternCount = levelData.patternDatas.Count;
        var templateStep = 0.6f / levelData.patternCount;
        foreach (var patternData in levelData.patternDatas)
        {
            Platform.Core.ObjectTemplate? template = null;
            var done = false;
            if (AssetManager.LoadAsset<Platform.Core.ObjectTemplate>(patternData.name + "Pattern", t => (template, done) = (t, true)) && !done)
            {
                yield return Wait.Until(() => done);
            }

            var pattern = template?.root.GetComponent<Pattern>();
            if (pattern is not null)
            {
                pattern.data = patternData;
                pattern.template = template;
                levelData.patternsToSpawn.Add(pattern);
            }

            AddProgress(updateProgressBar, templateStep);
        }

        onLevelLoaded?.Invoke(levelData);
    }

    /// <summary>
    /// At most <see cref="MAX_SEQUENCE_LENGTH"/> pattern addresses, as random sequences are capped: a longer list
    /// keeps its first ones and its last (the level's end) and is logged in one line.
    /// </summary>
    private static string[] CapPatterns(string[] addresses, string levelNumber)
    {
        if (addresses.Length <= MAX_SEQUENCE_LENGTH)
        {
            return addresses;
        }

        Log.Error($"Level {levelNumber} lists {addresses.Length} patterns, more than {MAX_SEQUENCE_LENGTH}; its first {MAX_SEQUENCE_LENGTH - 1} and its last are used");
        return [.. addresses.AsSpan(0, MAX_SEQUENCE_LENGTH - 1), addresses[^1]];
    }

    /// <summary>The addresses of a debug text, manual or random level (naming the level and setting its kind), or none.</summary>
    private string[] ChooseLevel(LevelData levelData, GameDebugger? debug, string number)
    {
        if (!string.IsNullOrEmpty(debug?.levelString))
        {
            levelData.name = "DebugLevel_String (" + number + ")";
            levelData.levelType = LevelType.Debug;
            return ParseLevelString(debug.levelString);
        }

        var manual = GetManualLevel(levelData.levelIndex, manualLevels, manualLevelProgression);
        if (manual is not null)
        {
            levelData.name = "ManualLevel_" + manual.i + " (" + number + ")";
            levelData.levelType = LevelType.Manual;
            return ParseManualLevel(manual);
        }

        var random = GetRandomLevel(levelData.levelIndex, randomLevels);
        if (random is null)
        {
            return [];
        }

        var addresses = ParseRandomLevel(random);
        levelData.levelType = LevelType.Random;
        if (previousRandomLevel is not null && !ReferenceEquals(previousRandomLevel, random))
        {
            var kept = SplitList(random.p);
            foreach (var piece in SplitList(previousRandomLevel.p))
            {
                if (Array.IndexOf(kept, piece) < 0)
                {
                    AssetManager.UnloadAsset(piece, false);
                }
            }
        }

        previousRandomLevel = random;
        return addresses;
    }

    private static void AddProgress(bool updateProgressBar, float step)
    {
        if (!updateProgressBar)
        {
            return;
        }

        GameContext.Current.Port<IInterfaceFeedback>()?.AdvanceLoading(step);
    }

    /// <summary>Gives back the previous level's templates (and, unless the new level is random, data) that the new level does not use.</summary>
    public void UnloadPreviousLevel()
    {
        var previous = previousLevelData;
        var current = currentLevelData;
        if (previous is null || ReferenceEquals(previous, current))
        {
            return;
        }

        var count = Math.Min(previous.patternCount, previous.patternDatas.Count);
        for (var i = 0; i < count; i++)
        {
            var data = previous.patternDatas[i];
            if (current is not null && current.patternDatas.Contains(data))
            {
                continue;
            }

            AssetManager.UnloadAsset(data.name + "Pattern", false);
            if (current?.levelType != LevelType.Random)
            {
                AssetManager.UnloadAsset(data.name, false);
            }
        }
    }
}
