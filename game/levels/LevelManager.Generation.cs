using Detour.Game.Util;
using Detour.Platform.Core;

namespace Detour.Game.Levels;

public sealed partial class LevelManager
{
    /// <summary>
    /// The most patterns a random level holds: the patterns are loaded one a frame, so a longer sequence from the
    /// remote configuration would keep the loading screen up for minutes.
    /// </summary>
    public const int MAX_SEQUENCE_LENGTH = 100;

    /// <summary>
    /// Turns a loaded pool into the level's pattern list: one pattern per letter of the level's type sequence,
    /// drawn by weight from the patterns of that type. Seeded with the level index, so a level index always
    /// gives the same level for the same configuration. Null when the sequence is empty or has a letter that
    /// names no type (or names one with neither its own nor a Forward group).
    /// </summary>
    public static LevelData? GenerateRandomLevel(LevelData randomLevelData, RandomLevels.RandomLevel[]? randomLevels, string? randomLevelSequences, int uniquePatterns)
    {
        ArgumentNullException.ThrowIfNull(randomLevelData);
        GlobalRandom.InitState(randomLevelData.levelIndex);

        var groups = new List<(PatternType type, List<PatternData> members)>();
        foreach (var pattern in randomLevelData.patternDatas)
        {
            if (pattern is null)
            {
                continue;
            }

            var group = Group(groups, pattern.type);
            if (group is null)
            {
                groups.Add((pattern.type, [pattern]));
            }
            else if (!group.Contains(pattern))
            {
                group.Add(pattern);
            }
        }

        var selected = groups;
        if (uniquePatterns > 0)
        {
            selected = [];
            foreach (var (type, members) in groups)
            {
                var working = new List<PatternData>(members);
                var chosen = new List<PatternData>();
                var count = Math.Min(uniquePatterns, working.Count);
                for (var i = 0; i < count; i++)
                {
                    var index = WeightedIndex(working);
                    chosen.Add(working[index]);
                    working.RemoveAt(index);
                }

                selected.Add((type, chosen));
            }
        }

        var sequence = GetRandomLevelSequence(randomLevelData.levelIndex, randomLevelSequences).Trim();
        if (sequence.Length == 0)
        {
            Log.Error("Cannot spawn random level with empty level sequence (" + randomLevelSequences + ")");
            return null;
        }

        if (sequence.Length > MAX_SEQUENCE_LENGTH)
        {
            Log.Error($"Level sequence of {sequence.Length} letters is longer than {MAX_SEQUENCE_LENGTH}; its first {MAX_SEQUENCE_LENGTH - 1} letters and its last are used");
            sequence = string.Concat(sequence.AsSpan(0, MAX_SEQUENCE_LENGTH - 1), sequence.AsSpan(sequence.Length - 1));
        }

        var result = new List<PatternData>(sequence.Length);
        Span<PatternType> candidates = stackalloc PatternType[1];
        foreach (var letter in sequence)
        {
            var candidateCount = Candidates(letter, candidates);
            if (candidateCount == 0)
            {
                return null;
            }

            var type = candidates[GlobalRandom.Range(0, candidateCount)];
            var group = Group(selected, type);
            if (group is null)
            {
                Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Pattern with such type not found ({0}), using fallback pattern type ({1})", type, PatternType.Forward));
                group = Group(selected, PatternType.Forward);
                if (group is null || group.Count == 0)
                {
                    return null;
                }
            }

            result.Add(group[WeightedIndex(group)]);
        }

        randomLevelData.name = "RandomLevel_" + sequence + " (" + (randomLevelData.levelIndex + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + ")";
        randomLevelData.patternDatas = result;
        return randomLevelData;
    }

    /// <summary>The types a sequence letter names: Q, W and E in upper case, one type each.</summary>
    private static int Candidates(char letter, Span<PatternType> candidates)
    {
        switch (letter)
        {
            case 'Q':
                candidates[0] = PatternType.ForwardStart;
                return 1;
            case 'W':
                candidates[0] = PatternType.ForwardEnd;
                return 1;
            case 'E':
                candidates[0] = PatternType.Forward;
                return 1;
            default:
                return 0;
        }
    }

    private static List<PatternData>? Group(List<(PatternType type, List<PatternData> members)> groups, PatternType type)
    {
        foreach (var (groupType, members) in groups)
        {
            if (groupType == type)
            {
                return members;
            }
        }

        return null;
    }

    /// <summary>
    /// One weighted draw over the members. The pick returns −1 only when the draw lands on the very top of the
    /// range and the rounded shares fall just short of it; that draw belongs to the top end, so it resolves to
    /// the last member with a positive weight (the last member when none is positive).
    /// </summary>
    internal static int WeightedIndex(List<PatternData> members)
    {
        var weights = GetPatternWeights(members);
        var index = weights.GetRandomWeightedIndex();
        if (index >= 0)
        {
            return index;
        }

        for (var i = weights.Length - 1; i >= 0; i--)
        {
            if (weights[i] > 0f)
            {
                return i;
            }
        }

        return weights.Length - 1;
    }
}
