using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Detour.Game.Publisher;
using Detour.Platform.Core;
using Detour.Platform.Storage;

namespace Detour.Game.Levels;

public sealed partial class LevelManager
{
    /// <summary>Reads the progression configuration: each setting from the debug override when it is set, else from the remote configuration.</summary>
    public void ParseLevelsData() => ParseLevelsData(remoteConfigSource());

    /// <summary>Where the remote configuration comes from: the publisher services (tests supply their own).</summary>
    internal static Func<VantorGameConfig?> remoteConfigSource { get => Levels.remoteConfigSource; set => Levels.remoteConfigSource = value; }

    internal void ParseLevelsData(VantorGameConfig? remote)
    {
        var debug = EngineObject.IsSet(GameDebugger.I) ? GameDebugger.I : null;
        manualLevels = ReadDocument<ManualLevels>(Pick(debug?.manualLevelsJSON, remote?.manualLevels), "manual levels")?.manualLevels;
        manualLevelProgression = ReadDocument<ManualLevelProgression>(Pick(debug?.manualLevelProgressionJSON, remote?.progressionManualProgression), "manual level progression")?.manualLevelProgression;
        randomLevels = ReadDocument<RandomLevels>(Pick(debug?.randomLevelsJSON, remote?.progressionRandomLevels), "random levels")?.randomLevels;
        patternWeights = ReadDocument<PatternWeights>(Pick(debug?.patternWeightsJSON, remote?.progressionPatternWeights), "pattern weights")?.patternWeights;
        randomLevelSequences = Pick(debug?.randomLevelSequences, remote?.progressionRandomLevelSequences);
        randomLevelUniquePatterns = ReadInt(debug?.levelUniquePatterns);
    }

    /// <summary>The tables as read at creation (for the debug panel and tests).</summary>
    internal (ManualLevels.ManualLevel[]? manual, ManualLevelProgression.ManualLevelProgressionData[]? progression, RandomLevels.RandomLevel[]? random, string? sequences, int unique, PatternWeights.PatternWeightData[]? weights) tables =>
        (manualLevels, manualLevelProgression, randomLevels, randomLevelSequences, randomLevelUniquePatterns, patternWeights);

    /// <summary>
    /// Reads the shipped progression configuration in place of the remote one, for a level index that the remote
    /// configuration gives no playable level for (<paramref name="problem"/> says why), so that a bad remote value never leaves the player on the loading screen.
    /// False when the remote configuration is the shipped one already or the shipped one cannot be read.
    /// </summary>
    internal bool UseShippedConfiguration(int levelIndex, string problem)
    {
        var remote = remoteConfigSource();
        if (!RemoteConfigFile.TryRead(PublisherSettings.defaultRemoteConfigPath, out var shipped, out _) || IsSameConfiguration(remote, shipped))
        {
            return false;
        }

        Log.Error($"{problem} for level {levelIndex + 1} from the remote configuration; the shipped configuration is used for it.");
        ParseLevelsData(shipped);
        return true;
    }

    private static bool IsSameConfiguration(VantorGameConfig? a, VantorGameConfig b) =>
        a is not null && a.manualLevels == b.manualLevels && a.progressionManualProgression == b.progressionManualProgression
        && a.progressionRandomLevels == b.progressionRandomLevels && a.progressionPatternWeights == b.progressionPatternWeights
        && a.progressionRandomLevelSequences == b.progressionRandomLevelSequences;

    private static string? Pick(string? debugOverride, string? remote) => string.IsNullOrEmpty(debugOverride) ? remote : debugOverride;

    /// <summary>A decimal 32-bit integer; 0 for an empty or unreadable text.</summary>
    internal static int ReadInt(string? text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;

    /// <summary>
    /// One configuration document; null for an empty text. A text that is not valid JSON is logged once, naming
    /// the document, and counts as absent, so a broken remote value never stops the game.
    /// </summary>
    internal static T? ReadDocument<[DynamicallyAccessedMembers(Json.RECORD_MEMBERS)] T>(string? json, string documentName)
        where T : class
    {
        try
        {
            return Json.FromJson<T>(json);
        }
        catch (JsonDataException e)
        {
            Log.Error("The " + documentName + " document is not valid JSON and is ignored: " + e.Message);
            return null;
        }
    }

    /// <summary>A pattern list or sequence list split at ";", empty pieces kept.</summary>
    internal static string[] SplitList(string? text) => (text ?? "").Split(';');

    public static ManualLevels.ManualLevel? GetManualLevel(int levelIndex, ManualLevels.ManualLevel[]? manualLevels, ManualLevelProgression.ManualLevelProgressionData[]? manualLevelProgression)
    {
        if (manualLevels is null)
        {
            Log.Error("Manual Levels data is null");
            return null;
        }

        if (manualLevelProgression is null)
        {
            Log.Error("Manual Level Progression data is null");
            return null;
        }

        var id = "";
        foreach (var entry in manualLevelProgression)
        {
            if (entry is not null && entry.n == levelIndex + 1)
            {
                id = entry.i ?? "";
                break;
            }
        }

        if (id.Length == 0)
        {
            return null;
        }

        foreach (var level in manualLevels)
        {
            if (level is not null && string.Equals(level.i, id, StringComparison.Ordinal))
            {
                return level;
            }
        }

        return null;
    }

    public static RandomLevels.RandomLevel? GetRandomLevel(int levelIndex, RandomLevels.RandomLevel[]? randomLevels)
    {
        if (randomLevels is null)
        {
            Log.Error("Random Levels data is null");
            return null;
        }

        long total = 0;
        foreach (var entry in randomLevels)
        {
            total += entry?.r ?? 0;
        }

        if (total <= 0)
        {
            return null;
        }

        // A negative index (never a real one) still lands inside the cycle.
        var k = ((levelIndex % total) + total) % total;
        long running = 0;
        foreach (var entry in randomLevels)
        {
            running += entry?.r ?? 0;
            if (k < running)
            {
                return entry;
            }
        }

        return null;
    }

    public static string GetRandomLevelSequence(int levelIndex, string? randomLevelSequences)
    {
        var pieces = SplitList(randomLevelSequences);
        if (pieces.Length == 0)
        {
            return EngineObject.IsSet(I) ? I.fallbackRandomLevelSequence : "";
        }

        return pieces[((levelIndex % pieces.Length) + pieces.Length) % pieces.Length];
    }

    public static string[] ParseManualLevel(ManualLevels.ManualLevel manualLevel)
    {
        ArgumentNullException.ThrowIfNull(manualLevel);
        var manager = EngineObject.IsSet(I) ? I : null;
        var result = new List<string>();
        foreach (var piece in SplitList(manualLevel.p))
        {
            if (IsKnown(piece, logError: piece.Length > 0))
            {
                result.Add(piece);
            }
            else if (manager is not null)
            {
                Log.Error("Using fallback pattern data (" + manager.fallbackPatternAddress + ") as pattern data (" + piece + ") was not found");
                result.Add(manager.fallbackPatternAddress);
            }
            else
            {
                Log.Error("Pattern data (" + piece + ") was not found");
            }
        }

        return [.. result];
    }

    public static string[] ParseRandomLevel(RandomLevels.RandomLevel randomLevel)
    {
        ArgumentNullException.ThrowIfNull(randomLevel);
        var result = new List<string>();
        foreach (var piece in SplitList(randomLevel.p))
        {
            if (piece.Length == 0)
            {
                continue;
            }

            if (IsKnown(piece, logError: true))
            {
                result.Add(piece);
            }
            else
            {
                Log.Error("Pattern data (" + piece + ") was not found");
            }
        }

        if (result.Count == 0)
        {
            var fallback = EngineObject.IsSet(I) ? I.fallbackPatternAddress : "ForwardBasic";
            Log.Error("Using fallback pattern data (" + fallback + ") as no other pattern data was not found");
            result.Add(fallback);
        }

        return [.. result];
    }

    public static string[] ParseLevelString(string? levelString)
    {
        var result = new List<string>();
        foreach (var piece in SplitList(levelString))
        {
            if (IsKnown(piece, logError: piece.Length > 0))
            {
                result.Add(piece);
            }
            else
            {
                Log.Error("Pattern data (" + piece + ") was not found");
            }
        }

        return [.. result];
    }

    /// <summary>The distinct non-empty names that the asset catalogue does not know, in order of first appearance.</summary>
    public static List<string> ValidatePatterns(List<string> patternNames)
    {
        ArgumentNullException.ThrowIfNull(patternNames);
        var missing = new List<string>();
        foreach (var name in patternNames)
        {
            if (!string.IsNullOrEmpty(name) && !IsKnown(name, logError: false) && !missing.Contains(name))
            {
                missing.Add(name);
            }
        }

        return missing;
    }

    /// <summary>The weight of the first entry whose text contains the address, at least 1; 1 without a table or a match.</summary>
    public static int GetPatternWeight(string patternName, PatternWeights.PatternWeightData[]? patternWeights)
    {
        if (patternWeights is null)
        {
            return 1;
        }

        foreach (var entry in patternWeights)
        {
            if (entry is not null && (entry.p ?? "").Contains(patternName, StringComparison.Ordinal))
            {
                return Math.Max(1, entry.w);
            }
        }

        return 1;
    }

    public static float[] GetPatternWeights(List<PatternData> patterns)
    {
        ArgumentNullException.ThrowIfNull(patterns);
        var weights = new float[patterns.Count];
        for (var i = 0; i < weights.Length; i++)
        {
            weights[i] = patterns[i].weight;
        }

        return weights;
    }

    private static bool IsKnown(string address, bool logError) => AssetManager.AssetAddressToLocation(address, logError) is not null;
}
