namespace Detour.App.Tests;

/// <summary>Measures of a stretch of captured interleaved 16-bit stereo, in full-scale units unless said.</summary>
internal static class CaptureAnalysis
{
    private const int RATE = CapturedRun.RATE;

    /// <summary>RMS level in decibels of both channels between two times.</summary>
    public static float Decibels(short[] samples, float from, float to)
    {
        var (start, end) = Range(samples, from, to);
        var sum = 0.0;
        for (var i = start; i < end; i++)
        {
            var s = samples[i] / 32768.0;
            sum += s * s;
        }

        var rms = end > start ? Math.Sqrt(sum / (end - start)) : 0.0;
        return rms <= 1e-5 ? -100f : (float)(20.0 * Math.Log10(rms));
    }

    /// <summary>The largest change from one sample to the next of either channel between two times.</summary>
    public static float LargestStep(short[] samples, float from, float to)
    {
        var (start, end) = Range(samples, from, to);
        var largest = 0;
        for (var i = Math.Max(start, 2); i < end; i++)
        {
            largest = Math.Max(largest, Math.Abs(samples[i] - samples[i - 2]));
        }

        return largest / 32768f;
    }

    /// <summary>The peak of either channel over the whole capture, in decibels of full scale.</summary>
    public static float PeakDecibels(short[] samples)
    {
        var peak = 0;
        foreach (var s in samples)
        {
            peak = Math.Max(peak, Math.Abs((int)s));
        }

        return peak == 0 ? -100f : (float)(20.0 * Math.Log10(peak / 32768.0));
    }

    /// <summary>The largest mean of either channel over any whole second of the capture.</summary>
    public static float WorstSecondOffset(short[] samples)
    {
        var worst = 0.0;
        for (var start = 0; start + (RATE * 2) <= samples.Length; start += RATE * 2)
        {
            for (var side = 0; side < 2; side++)
            {
                var sum = 0.0;
                for (var i = start + side; i < start + (RATE * 2); i += 2)
                {
                    sum += samples[i] / 32768.0;
                }

                worst = Math.Max(worst, Math.Abs(sum / RATE));
            }
        }

        return (float)worst;
    }

    private static (int start, int end) Range(short[] samples, float from, float to)
    {
        var start = Math.Clamp((int)(from * RATE) * 2, 0, samples.Length);
        var end = Math.Clamp((int)(to * RATE) * 2, start, samples.Length);
        return (start, end);
    }
}
