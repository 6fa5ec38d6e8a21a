namespace Detour.Platform.Audio;

/// <summary>Where the mixer's output goes: a device, a file or nowhere. Blocks are interleaved stereo floats.</summary>
public interface IAudioSink : IDisposable
{
    /// <summary>Mixing rate in hertz.</summary>
    int sampleRate { get; }

    /// <summary>How many frames to mix now, at the end of a frame that lasted <paramref name="realDeltaSeconds"/>.</summary>
    int FramesWanted(float realDeltaSeconds);

    /// <summary>Takes one mixed block; called on the main thread.</summary>
    void Write(ReadOnlySpan<float> interleavedStereo);
}
