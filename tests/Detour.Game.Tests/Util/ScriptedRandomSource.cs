using Detour.Platform.Core;

namespace Detour.Game.Tests.Util;

/// <summary>
/// A random source that hands out fixed bits and counts the draws; installed behind GlobalRandom for one test
/// and replaced by a seeded generator when disposed.
/// </summary>
internal sealed class ScriptedRandomSource : IRandomSource, IDisposable
{
    /// <summary>
    /// The lowest bits that integer draws accept for every range: all-zero bits are rejected (and drawn again,
    /// forever) by ranges whose size does not divide 2^32.
    /// </summary>
    public const uint LOWEST = 1u << 8;

    /// <summary>The bits that make GlobalRandom.value exactly 1.</summary>
    public const uint ONE = uint.MaxValue;

    /// <summary>The bits of the largest value not above 0.25 (0.25 − 2^-25; 0.25 itself is not a value the generator makes).</summary>
    public const uint JUST_BELOW_QUARTER = 4194303u << 8;

    /// <summary>The bits of the smallest value above 0.25 (0.25 + 2^-25).</summary>
    public const uint JUST_ABOVE_QUARTER = 4194304u << 8;

    private readonly uint bits;

    public ScriptedRandomSource(uint bits)
    {
        this.bits = bits;
        GlobalRandom.source = this;
    }

    public int draws { get; private set; }

    public uint NextUInt()
    {
        draws++;
        return bits;
    }

    public void Dispose() => GlobalRandom.InitState(1234);
}
