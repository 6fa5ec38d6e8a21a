/*
 * Checks weighted random picks, where an index wins in proportion to its share of the total weight
 * and -1 means no winner. Scripted bits fix the random value r, so the cases can probe the exact
 * borders between shares. The number of draws is asserted too, since an extra or missing draw
 * would shift later results of a seeded generator.
 */
using Detour.Game.Util;

namespace Detour.Game.Tests.Util;

public class WeightedIndexTests
{
    private const float INF = float.PositiveInfinity;
    private const float NAN = float.NaN;

    /// <summary>
    /// Null and empty lists return before drawing, and the first infinite weight wins without a
    /// draw. Negative and NaN weights count as zero, so in {-3, 2, NaN} index 1 holds the whole
    /// share. A list of zeros still uses up one draw before giving -1.
    /// </summary>
    public static TheoryData<float[]?, uint, int, int> Cases => new()
    {
        // weights, random bits, expected index, draws
        { null, 0u, -1, 0 },
        { [], 0u, -1, 0 },
        { [0f, 0f, 0f], 0u, -1, 1 },
        { [1f, INF, 5f], 0u, 1, 0 },
        { [INF, INF], 0u, 0, 0 },
        { [-3f, 2f, NAN], 0u, 1, 1 },
        { [-3f, 2f, NAN], ScriptedRandomSource.ONE, 1, 1 },

        // The earlier element owns [0, 0.25] of {1, 3}.
        { [1f, 3f], 0u, 0, 1 },
        { [1f, 3f], ScriptedRandomSource.JUST_BELOW_QUARTER, 0, 1 },
        { [1f, 3f], ScriptedRandomSource.JUST_ABOVE_QUARTER, 1, 1 },
        { [1f, 3f], ScriptedRandomSource.ONE, 1, 1 },

        // A zero weight never wins, even with r = 0.
        { [0f, 2f], 0u, 1, 1 },

        // r = 1 is reached when the shares add up to exactly 1 (a strict comparison would give -1) ...
        { [1f, 1f, 1f], ScriptedRandomSource.ONE, 2, 1 },

        // ... and missed when the rounded shares add up to just below 1.
        { [1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f], ScriptedRandomSource.ONE, -1, 1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void GetRandomWeightedIndex_picks_by_share_of_the_total(float[]? weights, uint bits, int expected, int draws)
    {
        using var random = new ScriptedRandomSource(bits);

        Assert.Equal(expected, weights.GetRandomWeightedIndex());
        Assert.Equal(draws, random.draws);
    }

    [Fact]
    public void Selector_overloads_pick_like_the_weights_and_ask_each_weight_once()
    {
        // The weights 1 and 3 put the border at 0.25, so a value just above it must choose "b".
        using var random = new ScriptedRandomSource(ScriptedRandomSource.JUST_ABOVE_QUARTER);
        var items = new List<(string name, float weight)> { ("a", 1f), ("b", 3f) };
        var asked = 0;
        float Weight((string name, float weight) item)
        {
            asked++;
            return item.weight;
        }

        Assert.Equal(1, items.GetRandomWeightedIndex(Weight));
        Assert.Equal(1, items.ToArray().GetRandomWeightedIndex(Weight));
        // Select hides the list type, so this call goes to the overload for plain sequences.
        Assert.Equal(1, items.Select(static x => x).GetRandomWeightedIndex(Weight));
        Assert.Equal("b", items.GetRandomWeightedOrDefault(Weight).name);
        // Four picks over two items make 8 weight calls, so no overload may evaluate the selector
        // twice per item, for instance once to sum and once to choose.
        Assert.Equal(8, asked);
        Assert.Equal(4, random.draws);
    }

    [Fact]
    public void Weighted_pick_without_a_winner_gives_the_default_and_an_empty_list_draws_nothing()
    {
        using var random = new ScriptedRandomSource(0u);

        Assert.Equal("none", new[] { "x", "y" }.GetRandomWeightedOrDefault(static _ => 0f, "none"));
        Assert.Equal(-1, new List<string>().GetRandomWeightedIndex(static _ => 1f));
        // The single draw comes from the all-zero weights; the empty list adds none.
        Assert.Equal(1, random.draws);
    }
}
