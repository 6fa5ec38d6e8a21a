using System.Text;
using Detour.Game.Levels.Content;

namespace Detour.Game.Levels;

/// <summary>
/// The level debugger's overrides as a file ("--debug-levels FILE" in development builds): a JSON object whose
/// members are the debugger's settings, each a string, all optional. `patternData` names one pattern that every
/// level repeats; `levelString` a level's patterns separated by ";"; the JSON members hold documents of the
/// remote configuration's kinds. A member the debugger does not have, or one that is not a string, refuses the
/// file with a message naming it.
/// </summary>
public static class DebugLevelsFile
{
    public const string EXTENSION = ".debug-levels.json";

    private static readonly string[] members =
    [
        "levelString", "patternData", "levelNumber", "levelUniquePatterns", "manualLevelsJSON", "manualLevelProgressionJSON",
        "randomLevelsJSON", "randomLevelSequences", "patternWeightsJSON", "environmentSequence", "environmentGap",
    ];

    /// <summary>The overrides a run was started with; applied to the debugger of every game scene.</summary>
    public static IReadOnlyDictionary<string, string>? pending { get; set; }

    /// <summary>Reads the file's overrides; a wrong member throws a <see cref="ContentFileException"/>.</summary>
    public static Dictionary<string, string> Parse(string file, string text)
    {
        var root = ContentReader.Root(file, text, out var document);
        using (document)
        {
            root.OnlyMembers(members);
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var member in members)
            {
                if (root.Has(member))
                {
                    values[member] = root.Text(member);
                }
            }

            return values;
        }
    }

    /// <summary>Sets the debugger's overrides from <paramref name="values"/>; members not given keep their value.</summary>
    public static void Apply(GameDebugger debugger, IReadOnlyDictionary<string, string> values)
    {
        ArgumentNullException.ThrowIfNull(debugger);
        ArgumentNullException.ThrowIfNull(values);
        string Get(string member, string current) => values.TryGetValue(member, out var value) ? value : current;
        debugger.levelString = Get("levelString", debugger.levelString);
        debugger.levelNumber = Get("levelNumber", debugger.levelNumber);
        debugger.levelUniquePatterns = Get("levelUniquePatterns", debugger.levelUniquePatterns);
        debugger.manualLevelsJSON = Get("manualLevelsJSON", debugger.manualLevelsJSON);
        debugger.manualLevelProgressionJSON = Get("manualLevelProgressionJSON", debugger.manualLevelProgressionJSON);
        debugger.randomLevelsJSON = Get("randomLevelsJSON", debugger.randomLevelsJSON);
        debugger.randomLevelSequences = Get("randomLevelSequences", debugger.randomLevelSequences);
        debugger.patternWeightsJSON = Get("patternWeightsJSON", debugger.patternWeightsJSON);
        debugger.environmentSequence = Get("environmentSequence", debugger.environmentSequence);
        debugger.environmentGap = Get("environmentGap", debugger.environmentGap);
        if (values.TryGetValue("patternData", out var pattern) && pattern.Length > 0)
        {
            debugger.patternData = new PatternData { name = pattern, type = PatternType.ForwardStart, weight = 1 };
        }
    }

    /// <summary>The text of a file with <paramref name="values"/> (members in the debugger's order).</summary>
    public static string Write(IReadOnlyDictionary<string, string> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        var text = new StringBuilder("{\n");
        var first = true;
        foreach (var member in members)
        {
            if (values.TryGetValue(member, out var value))
            {
                _ = text.Append(first ? "  " : ",\n  ").Append(PatternWriter.Text(member)).Append(": ").Append(PatternWriter.Text(value));
                first = false;
            }
        }

        return text.Append("\n}\n").ToString();
    }
}
