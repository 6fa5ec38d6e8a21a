/*
 * Checks GlobalRandom, a static generator whose source can be swapped, together with the
 * RandomGenerator type. Scripted feeds chosen raw bits to reach the exact ends of a range, while
 * seeded runs check repeatability, bounds and spread over many draws. Since the generator is
 * shared by the whole process, its state is saved when the test object is built and put back in
 * Dispose. Assigning the state also ends the use of a scripted source, so that one assignment
 * undoes both kinds of change.
 */
using Detour.Platform.Core;

namespace Detour.Platform.Tests.Core;

public sealed class GlobalRandomTests : IDisposable
{
    private readonly RandomState saved = GlobalRandom.state;

    /// <summary>Hands out the given draws in a loop.</summary>
    private sealed class Scripted(params uint[] draws) : IRandomSource
    {
        private int next;

        /// <summary>
        /// Wraps around, so a single value repeats forever. A draw that the generator rejects would
        /// then be offered again without end.
        /// </summary>
        public uint NextUInt() => draws[next++ % draws.Length];
    }

    public void Dispose() => GlobalRandom.state = saved;

    /// <summary>
    /// Cycles through the unit value, a float range and an integer range, so 30 draws hold ten of
    /// each and a replay covers the three paths.
    /// </summary>
    private static float[] Draws(int count) =>
        [.. Enumerable.Range(0, count).Select(i => i % 3 == 0 ? GlobalRandom.value : i % 3 == 1 ? GlobalRandom.Range(-5f, 5f) : GlobalRandom.Range(0, 1000))];

    [Fact]
    public void The_same_seed_gives_the_same_draws_and_restoring_the_state_replays_them()
    {
        GlobalRandom.InitState(1234);
        var first = Draws(30);
        GlobalRandom.InitState(1234);
        Assert.Equal(first, Draws(30));
        GlobalRandom.InitState(1235);
        Assert.NotEqual(first, Draws(30));

        var state = GlobalRandom.state;
        var after = Draws(30);
        // Assigning the state must displace this constant source; otherwise the replay would not
        // match the earlier draws.
        GlobalRandom.source = new Scripted(0);
        GlobalRandom.state = state;
        Assert.Equal(after, Draws(30));
    }

    [Fact]
    public void The_generator_matches_the_reference_seeding_and_output()
    {
        GlobalRandom.InitState(0);
        // Fixed numbers tie down the seeding and stepping; a change to either would alter the
        // sequence that a stored seed or state gives.
        Assert.Equal(new RandomState(0x7B1DCDAF, 0xA1B965F4, 0x8009454F, 0x724C81EC), GlobalRandom.state);

        var generator = new RandomGenerator(0) { state = new RandomState(1, 2, 3, 4) };
        Assert.Equal([11520u, 0u, 5927040u, 70819200u], Enumerable.Range(0, 4).Select(_ => generator.NextUInt()));
        // A default state is refused with an exception instead of being loaded.
        Assert.Throws<ArgumentException>(() => generator.state = default);
    }

    [Theory]
    [InlineData(0u, 0f)]
    [InlineData(uint.MaxValue, 1f)]
    [InlineData(0x8000_0000u, 0.5f)]
    public void Unit_values_reach_both_ends(uint bits, float expected)
    {
        // The conversion is tried directly and then through the value property, which has to use
        // the same inclusive mapping.
        Assert.Equal(expected, GlobalRandom.ToUnitInclusive(bits), 6);
        GlobalRandom.source = new Scripted(bits);
        Assert.Equal(expected, GlobalRandom.value, 6);
    }

    [Theory]
    [InlineData(0.1f, 0.7f)]
    [InlineData(-3.3f, 9.1f)]
    [InlineData(0.001f, 1e6f)]
    [InlineData(2.5f, -1.25f)]
    [InlineData(71.790665f, -15.458963f)]
    [InlineData(5f, 5f)]
    public void Float_ranges_include_both_ends_and_stay_inside(float min, float max)
    {
        GlobalRandom.source = new Scripted(0u);
        // Compared without tolerance, so rounding in the scaling that misses or oversteps an end
        // fails. With the range given as 2.5 to -1.25, the lowest draw still gives 2.5, the first
        // argument.
        Assert.Equal(min, GlobalRandom.Range(min, max));
        GlobalRandom.source = new Scripted(uint.MaxValue);
        Assert.Equal(max, GlobalRandom.Range(min, max));

        GlobalRandom.InitState(99);
        for (var i = 0; i < 10_000; i++)
        {
            // Min and Max put a reversed range in order for the check.
            Assert.InRange(GlobalRandom.Range(min, max), MathF.Min(min, max), MathF.Max(min, max));
        }
    }

    [Theory]
    [InlineData(0, 6)]
    [InlineData(-5, 5)]
    [InlineData(3, 4)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void Integer_ranges_exclude_the_maximum(int min, int maxExclusive)
    {
        // A draw of 0 is rejected when the span does not divide 2^32; a draw of 1 always gives the minimum.
        GlobalRandom.source = new Scripted(1u);
        Assert.Equal(min, GlobalRandom.Range(min, maxExclusive));
        GlobalRandom.source = new Scripted(uint.MaxValue);
        // The full int row has a span of 2^32 - 1, which does not fit in an int, yet the highest
        // draw must still land on the last allowed value.
        Assert.Equal(maxExclusive - 1, GlobalRandom.Range(min, maxExclusive));

        GlobalRandom.InitState(7);
        for (var i = 0; i < 10_000; i++)
        {
            Assert.InRange(GlobalRandom.Range(min, maxExclusive), min, maxExclusive - 1);
        }
    }

    /// <summary>
    /// A reversed integer range counts as empty, whereas a reversed float range is still drawn
    /// from.
    /// </summary>
    [Theory]
    [InlineData(7, 7)]
    [InlineData(9, 2)]
    public void An_empty_integer_range_gives_its_minimum(int min, int maxExclusive) =>
        Assert.Equal(min, GlobalRandom.Range(min, maxExclusive));

    /// <summary>
    /// In the last row the span is 3 × 2^30. Reducing a 32-bit draw by modulo would give the first
    /// bucket half the draws and the other two a quarter each.
    /// </summary>
    [Theory]
    [InlineData(0, 6, 6)]
    [InlineData(0, 1000, 10)]
    [InlineData(int.MinValue, 1 << 30, 3)]
    public void Integer_draws_spread_evenly(int min, int maxExclusive, int buckets)
    {
        GlobalRandom.InitState(2024);
        const int DRAWS = 60_000;
        var counts = new int[buckets];
        // Widened to long because the span of the last row overflows int.
        var width = ((long)maxExclusive - min) / buckets;
        for (var i = 0; i < DRAWS; i++)
        {
            counts[(GlobalRandom.Range(min, maxExclusive) - (long)min) / width]++;
        }

        // Five percent of a bucket is several standard deviations; a modulo bias would be far larger.
        foreach (var count in counts)
        {
            Assert.InRange(count, DRAWS / buckets * 0.95, DRAWS / buckets * 1.05);
        }
    }
}
