using System.Numerics;
using Detour.Platform.Core;

namespace Detour.Platform.Audio;

/// <summary>
/// The software mixer of a world. In the render stage of each frame, after every component has moved, it asks
/// its sink how many frames are due (the real time that passed, or for a device whatever keeps its lead), mixes
/// the enabled sources of the world into their mixer groups, runs the groups into the output and hands the
/// block to the sink. Everything happens on the main thread and allocates nothing once running.
/// </summary>
public sealed class AudioSystem : IWorldSystem
{
    /// <summary>Largest block mixed at once; longer requests are mixed in several.</summary>
    public const int MAX_BLOCK = 4096;

    private readonly List<AudioSource> sources = new(64);
    private readonly List<AudioListener> listeners = new(4);
    private readonly List<AudioMixer> mixers = new(4);
    private readonly float[] busLeft = new float[MAX_BLOCK];
    private readonly float[] busRight = new float[MAX_BLOCK];
    private readonly float[] interleaved = new float[MAX_BLOCK * 2];
    private bool shutDown;

    public AudioSystem(IAudioSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        this.sink = sink;
    }

    public IAudioSink sink { get; }

    public int sampleRate => sink.sampleRate;

    /// <summary>Frames mixed since the start.</summary>
    public long framesMixed { get; private set; }

    /// <summary>Enabled sources of the world.</summary>
    public int sourceCount => sources.Count;

    public void BeginFrame(World world)
    {
    }

    public void FixedStep(World world, float fixedDeltaTime)
    {
    }

    public void Render(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        Mix(sink.FramesWanted(world.time.unscaledDeltaTime));
    }

    public void Shutdown(World world)
    {
        if (shutDown)
        {
            return;
        }

        shutDown = true;
        sink.Dispose();
    }

    /// <summary>Mixes <paramref name="frames"/> frames and writes them to the sink.</summary>
    public void Mix(int frames)
    {
        while (frames > 0 && !shutDown)
        {
            var block = Math.Min(frames, MAX_BLOCK);
            MixBlock(block);
            sink.Write(interleaved.AsSpan(0, block * 2));
            frames -= block;
        }
    }

    /// <summary>Mixes one block into the interleaved output buffer, without writing it anywhere.</summary>
    internal ReadOnlySpan<float> MixBlock(int frames)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(frames, MAX_BLOCK);
        var pose = ListenerPose();
        var rate = sink.sampleRate;
        for (var i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            if (!source.hasVoices)
            {
                continue;
            }

            var group = source.outputAudioMixerGroup;
            if (group is null)
            {
                source.Mix(frames, rate, pose, busLeft, busRight);
                continue;
            }

            var mixer = group.audioMixer;
            if (mixer.system != this)
            {
                mixer.system = this;
                mixer.ResetState();
                mixers.Add(mixer);
            }

            source.Mix(frames, rate, pose, group.left, group.right);
        }

        for (var i = 0; i < mixers.Count; i++)
        {
            mixers[i].Process(frames, rate, busLeft, busRight);
        }

        for (var i = 0; i < frames; i++)
        {
            interleaved[2 * i] = busLeft[i];
            interleaved[(2 * i) + 1] = busRight[i];
        }

        busLeft.AsSpan(0, frames).Clear();
        busRight.AsSpan(0, frames).Clear();
        framesMixed += frames;
        return interleaved.AsSpan(0, frames * 2);
    }

    internal void AddSource(AudioSource source) => sources.Add(source);

    internal void RemoveSource(AudioSource source) => sources.Remove(source);

    internal void AddListener(AudioListener listener) => listeners.Add(listener);

    internal void RemoveListener(AudioListener listener) => listeners.Remove(listener);

    private AudioListenerPose ListenerPose()
    {
        if (listeners.Count == 0)
        {
            return new AudioListenerPose(Vector3.Zero, Vector3.UnitX);
        }

        var node = listeners[0].node;
        return new AudioListenerPose(node.position, node.right);
    }
}
