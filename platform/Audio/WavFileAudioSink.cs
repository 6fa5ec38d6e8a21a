using Detour.Platform.Core;
using NAudio.Wave;

namespace Detour.Platform.Audio;

/// <summary>
/// Writes the mixed output to a 16-bit stereo WAV file at the pace of real time (so a fixed-step run gives the
/// same file every time). The header is brought up to date about once a second and when the sink is disposed.
/// When the file cannot take more (a full disk), the capture stops with one error and the game plays on.
/// </summary>
public sealed class WavFileAudioSink : ClockedAudioSink
{
    private readonly WaveFileWriter writer;
    private readonly short[] pcm = new short[AudioSystem.MAX_BLOCK * 2];
    private long framesSinceFlush;
    private bool failed;

    public WavFileAudioSink(string path, int sampleRate = DEFAULT_SAMPLE_RATE)
        : base(sampleRate)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        writer = new WaveFileWriter(path, new WaveFormat(sampleRate, 16, 2));
        this.path = path;
    }

    /// <summary>Writes to <paramref name="stream"/>, which the sink owns from now on; <paramref name="path"/> only names it in messages.</summary>
    internal WavFileAudioSink(Stream stream, string path, int sampleRate = DEFAULT_SAMPLE_RATE)
        : base(sampleRate)
    {
        writer = new WaveFileWriter(stream, new WaveFormat(sampleRate, 16, 2));
        this.path = path;
    }

    public string path { get; }

    protected override void Consume(ReadOnlySpan<float> interleavedStereo)
    {
        if (failed)
        {
            return;
        }

        try
        {
            Append(interleavedStereo);
        }
        catch (IOException e)
        {
            Fail(e);
        }
    }

    protected override void Dispose(bool disposing)
    {
        if (!disposing)
        {
            return;
        }

        try
        {
            writer.Dispose();
        }
        catch (IOException e)
        {
            if (!failed)
            {
                Fail(e);
            }
        }
    }

    private void Fail(IOException e)
    {
        failed = true;
        Log.Error("Audio capture to '" + path + "' stopped: " + e.Message);
    }

    private void Append(ReadOnlySpan<float> interleavedStereo)
    {
        var offset = 0;
        while (offset < interleavedStereo.Length)
        {
            var count = Math.Min(pcm.Length, interleavedStereo.Length - offset);
            for (var i = 0; i < count; i++)
            {
                pcm[i] = (short)(Math.Clamp(interleavedStereo[offset + i], -1f, 1f) * short.MaxValue);
            }

            writer.WriteSamples(pcm, 0, count);
            offset += count;
        }

        framesSinceFlush += interleavedStereo.Length / 2;
        if (framesSinceFlush >= sampleRate)
        {
            framesSinceFlush = 0;
            writer.Flush();
        }
    }
}
