using System.Text.Json;
using Detour.Platform.Core;
using Detour.Platform.Storage;

namespace Detour.Game.Publisher;

/// <summary>
/// Reads a remote configuration file: one JSON object whose members are the keys of <see cref="VantorGameConfig"/>,
/// each a string holding its document. A member that is absent stays empty; other members are ignored.
/// </summary>
public static class RemoteConfigFile
{
    /// <summary>The largest configuration file read (the shipped one is about a kilobyte).</summary>
    public const long MAX_FILE_BYTES = 1024 * 1024;

    private static readonly string[] keys =
    [
        nameof(VantorGameConfig.manualLevels),
        nameof(VantorGameConfig.progressionManualProgression),
        nameof(VantorGameConfig.progressionRandomLevels),
        nameof(VantorGameConfig.progressionPatternWeights),
        nameof(VantorGameConfig.progressionRandomLevelSequences),
    ];

    /// <summary>
    /// The configuration of <paramref name="chosenPath"/>, or, when that is null or not usable, of the shipped
    /// default. Each file that is not usable (missing, not JSON, a member that is not a string) is logged in one
    /// line; with neither usable the configuration is empty.
    /// </summary>
    public static VantorGameConfig Load(string? chosenPath, string defaultPath)
    {
        if (chosenPath is not null)
        {
            if (TryRead(chosenPath, out var chosen, out var problem))
            {
                Log.Info($"Remote configuration read from {chosenPath}.");
                return chosen;
            }

            Log.Error($"Remote configuration {chosenPath} not used: {problem}; the shipped default is used instead.");
        }

        if (TryRead(defaultPath, out var shipped, out var defaultProblem))
        {
            return shipped;
        }

        Log.Error($"The shipped remote configuration {defaultPath} not used: {defaultProblem}; the configuration is empty.");
        return new VantorGameConfig();
    }

    /// <summary>Parses one file; false with the reason when it is not usable.</summary>
    public static bool TryRead(string path, out VantorGameConfig config, out string problem)
    {
        config = new VantorGameConfig();
        string text;
        try
        {
            if (!FileStore.Exists(path))
            {
                problem = "the file does not exist";
                return false;
            }

            text = FileStore.ReadAllText(path, MAX_FILE_BYTES);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"the file could not be read ({e.Message})";
            return false;
        }

        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "it is not a JSON object";
                return false;
            }

            var values = new string[keys.Length];
            for (var i = 0; i < keys.Length; i++)
            {
                values[i] = string.Empty;
                if (!root.TryGetProperty(keys[i], out var member))
                {
                    continue;
                }

                if (member.ValueKind != JsonValueKind.String)
                {
                    problem = $"member \"{keys[i]}\" is not a string";
                    return false;
                }

                values[i] = member.GetString() ?? string.Empty;
            }

            config = new VantorGameConfig
            {
                manualLevels = values[0],
                progressionManualProgression = values[1],
                progressionRandomLevels = values[2],
                progressionPatternWeights = values[3],
                progressionRandomLevelSequences = values[4],
            };
            problem = string.Empty;
            return true;
        }
        catch (JsonException e)
        {
            problem = $"it is not JSON ({e.Message})";
            return false;
        }
        catch (InvalidOperationException e)
        {
            // A string JSON allows but text cannot hold: a lone surrogate such as "\ud800".
            problem = $"a member is not text ({e.Message})";
            return false;
        }
    }
}
