using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Detour.Platform.Core;
using Raylib_cs;

namespace Detour.Platform.Audio;

/// <summary>
/// Plays the mix on the sound card through a raylib audio stream (float stereo). The mixer writes into a
/// lock-free ring on the main thread, keeping it <see cref="LEAD_SECONDS"/> ahead of the device; the stream's
/// callback, which runs on the device's thread, only copies from the ring (silence when it runs dry). It calls
/// no raylib function and allocates nothing. Raylib hands the callback no user pointer, so the ring it reads is
/// a static: one device sink at a time.
/// </summary>
public sealed unsafe class RaylibAudioSink : IAudioSink
{
    /// <summary>How far the mix runs ahead of the device: enough to ride out a frame of about a tenth of a second.</summary>
    public const float LEAD_SECONDS = 0.12f;

    private const int RING_SAMPLES = 1 << 15;
    private static AudioRingBuffer? active;
    private readonly AudioStream stream;
    private readonly AudioRingBuffer ring = new(RING_SAMPLES);
    private readonly int leadFrames;
    private bool disposed;

    private RaylibAudioSink(int sampleRate)
    {
        this.sampleRate = sampleRate;
        leadFrames = (int)(LEAD_SECONDS * sampleRate);
        stream = Raylib.LoadAudioStream((uint)sampleRate, 32, 2);
        Volatile.Write(ref active, ring);
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
    }

    public int sampleRate { get; }

    /// <summary>Times the device found the ring empty.</summary>
    public long underruns => ring.underruns;

    /// <summary>Opens the default sound device; null (with a log line) when there is none.</summary>
    public static RaylibAudioSink? TryOpen(int sampleRate = ClockedAudioSink.DEFAULT_SAMPLE_RATE)
    {
        if (Volatile.Read(ref active) is not null)
        {
            Log.Warning("A sound device is open already; this one mixes into no device.");
            return null;
        }

        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Info("No sound device; the mixer runs without output.");
            return null;
        }

        return new RaylibAudioSink(sampleRate);
    }

    public int FramesWanted(float realDeltaSeconds)
    {
        var queued = ring.count / 2;
        var room = (ring.capacity - ring.count) / 2;
        return Math.Clamp(leadFrames - queued, 0, room);
    }

    public void Write(ReadOnlySpan<float> interleavedStereo) => ring.Write(interleavedStereo);

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        Raylib.StopAudioStream(stream);
        Volatile.Write(ref active, null);
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
        Log.Info($"Sound device closed; it ran dry {ring.underruns} times.");
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var destination = new Span<float>(buffer, (int)frames * 2);
        var source = Volatile.Read(ref active);
        var copied = source?.Read(destination) ?? 0;
        destination[copied..].Clear();
    }
}
