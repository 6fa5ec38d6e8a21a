namespace Detour.Platform.Audio;

/// <summary>
/// A sound held in memory as 32-bit float PCM, one or two channels interleaved. Clips are immutable once made;
/// any number of sources can play one at the same time.
/// </summary>
public sealed class AudioClip
{
    /// <param name="name">Shown in logs.</param>
    /// <param name="samples">Interleaved samples in -1..1; the clip keeps the array.</param>
    /// <param name="channels">1 (mono) or 2 (stereo).</param>
    /// <param name="frequency">Sample rate in hertz.</param>
    public AudioClip(string name, float[] samples, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has one or two channels.");
        }

        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(frequency, 0);
        if (samples.Length % channels != 0)
        {
            throw new ArgumentException("The sample count is not a whole number of frames.", nameof(samples));
        }

        this.name = name ?? "";
        data = samples;
        this.channels = channels;
        this.frequency = frequency;
        this.samples = samples.Length / channels;
    }

    public string name { get; }

    public int channels { get; }

    /// <summary>Sample rate in hertz.</summary>
    public int frequency { get; }

    /// <summary>Length in frames (one sample per channel).</summary>
    public int samples { get; }

    /// <summary>Length in seconds at pitch 1.</summary>
    public float length => (float)samples / frequency;

    /// <summary>The interleaved samples.</summary>
    internal float[] data { get; }

    /// <summary>A copy of the interleaved samples starting at frame <paramref name="offsetFrames"/>.</summary>
    public void GetData(Span<float> destination, int offsetFrames)
    {
        var start = Math.Clamp(offsetFrames, 0, samples) * channels;
        var count = Math.Min(destination.Length, data.Length - start);
        data.AsSpan(start, count).CopyTo(destination);
    }

    public override string ToString() => name;
}
