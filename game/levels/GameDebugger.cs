using Detour.Game.Pawns;
using Detour.Game.Util;
using Detour.Platform.Core;

namespace Detour.Game.Levels;

/// <summary>Development overrides of the level composition and the environment rotation; a setting counts when not empty.</summary>
public sealed class GameDebugger : Component
{
    public static GameDebugger? I { get => GameContext.Current.Service<GameDebugger>(); set => GameContext.Current.Service<GameDebugger>() = value; }

    public PawnSkinData? playerSkin;

    /// <summary>This environment for every level.</summary>
    public EnvironmentData? environment;

    /// <summary>Environment keys separated by ";"; empty means the single key "Default".</summary>
    public string environmentSequence = "";

    /// <summary>Levels per environment step as a decimal integer; empty means 5.</summary>
    public string environmentGap = "";

    /// <summary>Every level is this pattern 5 times.</summary>
    public PatternData? patternData;

    public string levelNumber = "";
    public string levelString = "";
    public string levelUniquePatterns = "";
    public string manualLevelsJSON = "";
    public string manualLevelProgressionJSON = "";
    public string randomLevelsJSON = "";
    public string randomLevelSequences = "";
    public string patternWeightsJSON = "";
    public bool validateDebugLevels;

    protected override void OnCreate() => SceneService.Register(ref GameContext.Current.Service<GameDebugger>(), this);

    /// <summary>Developer command: checks that every pattern named by the debug texts exists in the catalogue, and that manual level identifiers are sound.</summary>
    public void ValidateDebugLevels()
    {
        if (!AssetManager.initialized)
        {
            Log.Error("Run the game once so that the asset catalogue is started before debug levels can be validated");
            return;
        }

        if (!string.IsNullOrEmpty(levelString))
        {
            ValidateDebugLevelString();
        }

        if (!string.IsNullOrEmpty(manualLevelsJSON))
        {
            ValidateManualLevelsJSON();
        }

        if (!string.IsNullOrEmpty(randomLevelsJSON))
        {
            ValidateRandomLevelsJSON();
        }
    }

    public void ValidateDebugLevelString() =>
        Report([.. levelString.Split(';')], false, "All debug level patterns were found!", "Debug level pattern not found (");

    public void ValidateManualLevelsJSON()
    {
        var ids = new List<string>();
        var names = new List<string>();
        var levels = Levels(LevelManager.ReadDocument<ManualLevels>(manualLevelsJSON, "debug manual levels")?.manualLevels, "debug manual levels");
        var failed = levels is null;
        foreach (var level in levels ?? [])
        {
            if (level is null)
            {
                continue;
            }

            if (level.p is null)
            {
                Log.Error("Debug manual level (" + level.i + ") has no patterns");
                failed = true;
                continue;
            }

            if (ids.Contains(level.i))
            {
                Log.Error("Duplicate manual level found (" + level.i + ")");
            }
            else
            {
                ids.Add(level.i);
            }

            names.AddRange(level.p.Split(';'));
        }

        Report(names, failed, "All debug manual level patterns were found!", "Debug manual level pattern not found (");
        if (string.IsNullOrEmpty(manualLevelProgressionJSON))
        {
            return;
        }

        foreach (var entry in LevelManager.ReadDocument<ManualLevelProgression>(manualLevelProgressionJSON, "debug manual level progression")?.manualLevelProgression ?? [])
        {
            if (entry is not null && !ids.Contains(entry.i))
            {
                Log.Error("Debug manual level progression level id not found (" + entry.i + ")");
            }
        }
    }

    public void ValidateRandomLevelsJSON()
    {
        var names = new List<string>();
        var levels = Levels(LevelManager.ReadDocument<RandomLevels>(randomLevelsJSON, "debug random levels")?.randomLevels, "debug random levels");
        var failed = levels is null;
        foreach (var level in levels ?? [])
        {
            if (level?.p is null)
            {
                Log.Error("A debug random level has no patterns");
                failed = true;
            }
            else
            {
                names.AddRange(level.p.Split(';'));
            }
        }

        Report(names, failed, "All debug random level patterns were found!", "Debug random level pattern not found (");
    }

    /// <summary>The levels of a document that was read; null, logged, when it did not parse or holds no list of levels.</summary>
    private static T[]? Levels<T>(T[]? levels, string documentName)
    {
        if (levels is null)
        {
            Log.Error("The " + documentName + " document holds no levels to validate");
        }

        return levels;
    }

    /// <summary>Logs the missing names, or that all were found when nothing else failed either.</summary>
    private static void Report(List<string> names, bool failed, string allFound, string missingPrefix)
    {
        var missing = LevelManager.ValidatePatterns(names);
        if (missing.Count == 0 && !failed)
        {
            Log.Info(allFound);
            return;
        }

        foreach (var name in missing)
        {
            Log.Error(missingPrefix + name + ")");
        }
    }
}
