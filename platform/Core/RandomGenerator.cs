namespace Detour.Platform.Core;

/// <summary>
/// A small, fast, seedable pseudo-random generator (xoshiro128**). The same seed always yields the same
/// sequence on every machine, which is what makes a level index always build the same level.
/// </summary>
public sealed class RandomGenerator : IRandomSource
{
    private uint s0;
    private uint s1;
    private uint s2;
    private uint s3;

    public RandomGenerator(int seed)
    {
        InitState(seed);
    }

    public RandomState state
    {
        get => new(s0, s1, s2, s3);
        set
        {
            if ((value.s0 | value.s1 | value.s2 | value.s3) == 0)
            {
                throw new ArgumentException("An all-zero state never leaves zero.", nameof(value));
            }

            (s0, s1, s2, s3) = (value.s0, value.s1, value.s2, value.s3);
        }
    }

    /// <summary>Seeds the generator; the four state words are spread from the seed by splitmix64.</summary>
    public void InitState(int seed)
    {
        var x = (ulong)(uint)seed;
        s0 = (uint)SplitMix(ref x);
        s1 = (uint)SplitMix(ref x);
        s2 = (uint)SplitMix(ref x);
        s3 = (uint)SplitMix(ref x);
        if ((s0 | s1 | s2 | s3) == 0)
        {
            s0 = 1;
        }
    }

    public uint NextUInt()
    {
        var result = RotateLeft(s1 * 5, 7) * 9;
        var t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = RotateLeft(s3, 11);
        return result;
    }

    private static uint RotateLeft(uint x, int k) => (x << k) | (x >> (32 - k));

    private static ulong SplitMix(ref ulong x)
    {
        x += 0x9E3779B97F4A7C15UL;
        var z = x;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
