using Detour.Platform.Audio;

namespace Detour.Game.Tests.Audio;

/// <summary>A headless sink, paced by real time like the null sink, that keeps the last block it was given.</summary>
internal sealed class RecordingSink : ClockedAudioSink
{
    public RecordingSink(int sampleRate)
        : base(sampleRate)
    {
    }

    public float[] lastBlock { get; private set; } = [];

    protected override void Consume(ReadOnlySpan<float> interleavedStereo) => lastBlock = interleavedStereo.ToArray();
}
