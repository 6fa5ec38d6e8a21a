namespace Detour.Platform.Core;

/// <summary>
/// The shared random generator that every random draw of the game uses: one per world, so worlds never
/// draw from each other's sequence (outside every world, one per thread). Seeding it makes the draws that
/// follow repeat exactly.
/// </summary>
public static class GlobalRandom
{
    private const float INCLUSIVE_UNIT = 1f / 16777215f;

    [ThreadStatic]
    private static RandomSlot? outsideWorlds;

    /// <summary>The generator behind the draws; tests may replace it with a scripted source.</summary>
    public static IRandomSource source
    {
        get => slot.source;
        set => slot.source = value;
    }

    /// <summary>Re-seeds the generator (and puts the default generator back if a test had replaced it).</summary>
    public static void InitState(int seed)
    {
        var s = slot;
        s.generator.InitState(seed);
        s.source = s.generator;
    }

    /// <summary>The generator's state, to put back later with the setter.</summary>
    public static RandomState state
    {
        get => slot.generator.state;
        set
        {
            var s = slot;
            s.generator.state = value;
            s.source = s.generator;
        }
    }

    private static RandomSlot slot => World.StateOf(outsideWorlds ??= new RandomSlot());

    /// <summary>A uniform float in [0, 1], both ends included.</summary>
    public static float value => ToUnitInclusive(source.NextUInt());

    /// <summary>A uniform float in [min, max], both ends included (the ends may come in either order).</summary>
    public static float Range(float min, float max)
    {
        // Blending the ends (rather than min + span * t) gives each end exactly at t = 0 and t = 1;
        // the clamp keeps rounding in between from stepping outside.
        var t = value;
        var blended = (min * (1f - t)) + (max * t);
        return Math.Clamp(blended, MathF.Min(min, max), MathF.Max(min, max));
    }

    /// <summary>A uniform integer in [min, maxExclusive); min itself when the range is empty.</summary>
    public static int Range(int min, int maxExclusive) => NextInt(source, min, maxExclusive);

    /// <summary>A float in [0, 1] with both ends reachable, from the top 24 bits of a draw.</summary>
    public static float ToUnitInclusive(uint bits) => (bits >> 8) * INCLUSIVE_UNIT;

    /// <summary>A uniform integer in [min, maxExclusive) from any source, without modulo bias.</summary>
    public static int NextInt(IRandomSource random, int min, int maxExclusive)
    {
        ArgumentNullException.ThrowIfNull(random);
        if (maxExclusive <= min)
        {
            return min;
        }

        var span = (ulong)((long)maxExclusive - min);
        var product = (ulong)random.NextUInt() * span;
        var low = (uint)product;
        if (low < span)
        {
            var threshold = (uint)((0x1_0000_0000UL - span) % span);
            while (low < threshold)
            {
                product = (ulong)random.NextUInt() * span;
                low = (uint)product;
            }
        }

        return (int)(min + (long)(product >> 32));
    }
}
