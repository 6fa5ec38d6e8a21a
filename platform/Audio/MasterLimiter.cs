using System.Numerics;

namespace Detour.Platform.Audio;

/// <summary>
/// Keeps the master output below its ceiling so that stacked sounds never clip: where a sample would pass it,
/// the gain drops at once to just what keeps it under, then recovers smoothly. A block that stays under the
/// ceiling at full gain passes untouched.
/// </summary>
public sealed class MasterLimiter
{
    /// <summary>The ceiling in decibels of full scale.</summary>
    public const float CEILING_DB = -1f;

    /// <summary>Seconds for the gain to recover about two thirds of the way to unity.</summary>
    public const float RELEASE_SECONDS = 0.08f;

    private readonly float ceiling = Decibels.ToGain(CEILING_DB);
    private float gain = 1f;
    private float release;
    private int releaseRate;

    /// <summary>The gain in force after the last block, 1 when not limiting.</summary>
    public float currentGain => gain;

    /// <summary>Limits both channels of a block in place.</summary>
    public void Process(Span<float> left, Span<float> right, int sampleRate)
    {
        if (gain >= 1f && Peak(left) <= ceiling && Peak(right) <= ceiling)
        {
            return;
        }

        if (releaseRate != sampleRate)
        {
            release = 1f - MathF.Exp(-1f / (RELEASE_SECONDS * sampleRate));
            releaseRate = sampleRate;
        }

        var g = gain;
        for (var i = 0; i < left.Length; i++)
        {
            var peak = Math.Max(Math.Abs(left[i]), Math.Abs(right[i]));
            g += (1f - g) * release;
            if (peak * g > ceiling)
            {
                // A hair under, so that rounding in the product never lands above the ceiling.
                g = ceiling * 0.99999f / peak;
            }

            left[i] *= g;
            right[i] *= g;
        }

        gain = g > 0.99999f ? 1f : g;
    }

    /// <summary>The largest magnitude in <paramref name="samples"/>, a vector at a time.</summary>
    internal static float Peak(ReadOnlySpan<float> samples)
    {
        var lanes = Vector<float>.Count;
        var most = Vector<float>.Zero;
        var i = 0;
        for (; i + lanes <= samples.Length; i += lanes)
        {
            most = Vector.Max(most, Vector.Abs(new Vector<float>(samples[i..])));
        }

        var peak = 0f;
        for (var k = 0; k < lanes; k++)
        {
            peak = Math.Max(peak, most[k]);
        }

        for (; i < samples.Length; i++)
        {
            peak = Math.Max(peak, Math.Abs(samples[i]));
        }

        return peak;
    }
}
