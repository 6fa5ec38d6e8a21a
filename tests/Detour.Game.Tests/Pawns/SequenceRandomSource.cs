using Detour.Platform.Core;

namespace Detour.Game.Tests.Pawns;

/// <summary>
/// Hands out the given unit values in turn, behind GlobalRandom, and counts the draws; a draw past the end fails
/// the test. Disposing puts a seeded generator back.
/// </summary>
internal sealed class SequenceRandomSource : IRandomSource, IDisposable
{
    private readonly uint[] bits;

    public SequenceRandomSource(params float[] values)
    {
        bits = new uint[values.Length];
        for (var i = 0; i < values.Length; i++)
        {
            bits[i] = (uint)MathF.Round(values[i] * 16777215f) << 8;
        }

        GlobalRandom.source = this;
    }

    public int draws { get; private set; }

    /// <summary>What GlobalRandom.Range(min, max) makes of the <paramref name="index"/>-th value.</summary>
    public float RangeOf(int index, float min, float max)
    {
        var t = GlobalRandom.ToUnitInclusive(bits[index]);
        return Math.Clamp((min * (1f - t)) + (max * t), min, max);
    }

    public uint NextUInt()
    {
        if (draws >= bits.Length)
        {
            throw new InvalidOperationException($"Drew more than the {bits.Length} values given.");
        }

        return bits[draws++];
    }

    public void Dispose() => GlobalRandom.InitState(1234);
}
