namespace Detour.Platform.Audio;

/// <summary>
/// A sink without a device clock: it wants exactly as many frames as real time has passed, carrying the fractions
/// over, so its output lasts as long as the run.
/// </summary>
public abstract class ClockedAudioSink : IAudioSink
{
    public const int DEFAULT_SAMPLE_RATE = 48000;
    private double owed;

    protected ClockedAudioSink(int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 8000);
        this.sampleRate = sampleRate;
    }

    public int sampleRate { get; }

    /// <summary>Frames written so far.</summary>
    public long framesWritten { get; private set; }

    public int FramesWanted(float realDeltaSeconds)
    {
        if (float.IsFinite(realDeltaSeconds) && realDeltaSeconds > 0f)
        {
            owed += realDeltaSeconds * (double)sampleRate;
        }

        var frames = (int)owed;
        owed -= frames;
        return frames;
    }

    public void Write(ReadOnlySpan<float> interleavedStereo)
    {
        framesWritten += interleavedStereo.Length / 2;
        Consume(interleavedStereo);
    }

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    /// <summary>Does something with a block (or nothing).</summary>
    protected abstract void Consume(ReadOnlySpan<float> interleavedStereo);

    protected virtual void Dispose(bool disposing)
    {
    }
}
