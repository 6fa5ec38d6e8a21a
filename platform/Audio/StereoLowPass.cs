using System.Runtime.CompilerServices;

namespace Detour.Platform.Audio;

/// <summary>
/// A 12 dB per octave low-pass biquad (the cookbook's Butterworth form) over both sides of a block at once, in
/// transposed direct form II. Retuning keeps the filter's state, so a cutoff fade glides instead of clicking;
/// the two sides run in one loop, so their independent recurrences overlap in the processor.
/// </summary>
internal sealed class StereoLowPass
{
    private const float BUTTERWORTH_Q = 0.7071f;
    private float b0, b1, b2, a1, a2;
    private float l1, l2, r1, r2;

    public StereoLowPass(int sampleRate, float cutoffHz) => Tune(sampleRate, cutoffHz);

    /// <summary>Sets the cutoff, keeping the state.</summary>
    public void Tune(int sampleRate, float cutoffHz)
    {
        var w = 2.0 * Math.PI * cutoffHz / sampleRate;
        var cos = Math.Cos(w);
        var alpha = Math.Sin(w) / (2.0 * BUTTERWORTH_Q);
        var a0 = 1.0 + alpha;
        b0 = (float)((1.0 - cos) / 2.0 / a0);
        b1 = (float)((1.0 - cos) / a0);
        b2 = b0;
        a1 = (float)(-2.0 * cos / a0);
        a2 = (float)((1.0 - alpha) / a0);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Process(Span<float> left, Span<float> right)
    {
        var (sl1, sl2, sr1, sr2) = (l1, l2, r1, r2);
        var n = Math.Min(left.Length, right.Length);
        for (var i = 0; i < n; i++)
        {
            var xl = left[i];
            var xr = right[i];
            var yl = (b0 * xl) + sl1;
            var yr = (b0 * xr) + sr1;
            sl1 = (b1 * xl) - (a1 * yl) + sl2;
            sr1 = (b1 * xr) - (a1 * yr) + sr2;
            sl2 = (b2 * xl) - (a2 * yl);
            sr2 = (b2 * xr) - (a2 * yr);
            left[i] = yl;
            right[i] = yr;
        }

        // Denormals would slow the loop to a crawl once the input falls silent; below this nothing is heard.
        (l1, l2, r1, r2) = (Flush(sl1), Flush(sl2), Flush(sr1), Flush(sr2));
    }

    private static float Flush(float state) => MathF.Abs(state) < 1e-15f ? 0f : state;
}
