namespace Detour.Platform.Audio.Synthesis;

/// <summary>White noise from a seeded xorshift generator, so rendered noise is the same every time.</summary>
internal struct NoiseSource
{
    private uint state;

    public NoiseSource(uint seed)
    {
        state = seed == 0 ? 0x6D2B79F5u : seed;
    }

    /// <summary>The next sample, -1..1.</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state * (2f / uint.MaxValue)) - 1f;
    }
}
