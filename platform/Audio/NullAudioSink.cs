namespace Detour.Platform.Audio;

/// <summary>The sink with no device: the mixer runs at the pace of real time and its output is dropped.</summary>
public sealed class NullAudioSink : ClockedAudioSink
{
    public NullAudioSink(int sampleRate = DEFAULT_SAMPLE_RATE)
        : base(sampleRate)
    {
    }

    protected override void Consume(ReadOnlySpan<float> interleavedStereo)
    {
    }
}
