namespace Detour.Platform.Audio;

/// <summary>
/// A sound held in memory as 16-bit PCM, one array per channel (so the mixer reads each side as a straight run).
/// Clips are immutable once made; any number of sources can play one at the same time.
/// </summary>
public sealed class AudioClip
{
    /// <summary>A 16-bit sample of this value is full scale.</summary>
    public const float FULL_SCALE = 32768f;

    /// <param name="name">Shown in logs.</param>
    /// <param name="samples">Interleaved samples in -1..1, stored as 16-bit (values beyond are clipped).</param>
    /// <param name="channels">1 (mono) or 2 (stereo).</param>
    /// <param name="frequency">Sample rate in hertz.</param>
    public AudioClip(string name, ReadOnlySpan<float> samples, int channels, int frequency)
    {
        Check(channels, frequency);
        if (samples.Length % channels != 0)
        {
            throw new ArgumentException("The sample count is not a whole number of frames.", nameof(samples));
        }

        this.name = name ?? "";
        this.channels = channels;
        this.frequency = frequency;
        this.samples = samples.Length / channels;
        left = new short[this.samples];
        right = channels == 2 ? new short[this.samples] : left;
        for (var i = 0; i < this.samples; i++)
        {
            left[i] = ToPcm(samples[i * channels]);
            if (channels == 2)
            {
                right[i] = ToPcm(samples[(i * 2) + 1]);
            }
        }
    }

    /// <summary>A clip over 16-bit channels that it keeps; <paramref name="rightChannel"/> is null for mono.</summary>
    public AudioClip(string name, short[] leftChannel, short[]? rightChannel, int frequency)
    {
        ArgumentNullException.ThrowIfNull(leftChannel);
        Check(rightChannel is null ? 1 : 2, frequency);
        if (rightChannel is not null && rightChannel.Length != leftChannel.Length)
        {
            throw new ArgumentException("The two channels differ in length.", nameof(rightChannel));
        }

        this.name = name ?? "";
        channels = rightChannel is null ? 1 : 2;
        this.frequency = frequency;
        samples = leftChannel.Length;
        left = leftChannel;
        right = rightChannel ?? leftChannel;
    }

    public string name { get; }

    public int channels { get; }

    /// <summary>Sample rate in hertz.</summary>
    public int frequency { get; }

    /// <summary>Length in frames (one sample per channel).</summary>
    public int samples { get; }

    /// <summary>Length in seconds at pitch 1.</summary>
    public float length => (float)samples / frequency;

    /// <summary>The left channel (the only one of a mono clip).</summary>
    internal short[] left { get; }

    /// <summary>The right channel; the same array as <see cref="left"/> in a mono clip.</summary>
    internal short[] right { get; }

    /// <summary>The 16-bit samples of channel 0 (left) or 1 (right; the left again in a mono clip).</summary>
    public ReadOnlySpan<short> Channel(int channel) => channel == 0 ? left : right;

    /// <summary>A copy of the samples, interleaved, as floats in -1..1, starting at frame <paramref name="offsetFrames"/>.</summary>
    public void GetData(Span<float> destination, int offsetFrames)
    {
        var frame = Math.Clamp(offsetFrames, 0, samples);
        var count = Math.Min(destination.Length, (samples - frame) * channels);
        for (var i = 0; i < count; i++)
        {
            var source = frame + (i / channels);
            destination[i] = (channels == 2 && (i & 1) == 1 ? right[source] : left[source]) / FULL_SCALE;
        }
    }

    public override string ToString() => name;

    /// <summary>A sample in -1..1 as 16-bit, rounded and clipped.</summary>
    public static short ToPcm(float sample) =>
        float.IsNaN(sample) ? (short)0 : (short)Math.Clamp(MathF.Round(sample * FULL_SCALE), short.MinValue, short.MaxValue);

    private static void Check(int channels, int frequency)
    {
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has one or two channels.");
        }

        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(frequency, 0);
    }
}
