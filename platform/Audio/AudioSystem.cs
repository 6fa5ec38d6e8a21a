using System.Numerics;
using Detour.Platform.Core;

namespace Detour.Platform.Audio;

/// <summary>
/// The software mixer of a world. In the render stage of each frame, after every component has moved, it asks
/// its sink how many frames are due (the real time that passed, or for a device whatever keeps its lead), mixes
/// the enabled sources of the world into their mixer groups, runs the groups into the output and hands the
/// block to the sink. Voices stopped while heard fade out here, and the master output goes through a limiter,
/// so nothing clicks and nothing clips. Everything happens on the main thread and allocates nothing once running.
/// </summary>
public sealed class AudioSystem : IWorldSystem
{
    /// <summary>Largest block mixed at once; longer requests are mixed in several.</summary>
    public const int MAX_BLOCK = 4096;

    /// <summary>Stopped voices fading out at once; a further one takes the place of the one nearest its end.</summary>
    public const int MAX_FADING = 32;

    private readonly List<AudioSource> sources = new(64);
    private readonly List<AudioListener> listeners = new(4);
    private readonly List<AudioMixer> mixers = new(4);
    private readonly float[] busLeft = new float[MAX_BLOCK];
    private readonly float[] busRight = new float[MAX_BLOCK];
    private readonly float[] interleaved = new float[MAX_BLOCK * 2];
    private readonly FadingVoice[] fading = new FadingVoice[MAX_FADING];
    private readonly MasterLimiter limiter = new();
    private int fadingCount;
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

    /// <summary>Stopped voices still fading out.</summary>
    public int fadingVoices => fadingCount;

    /// <summary>The time scale that time-scaled sources follow; the world's, taken at every frame.</summary>
    public float timeScale { get; set; } = 1f;

    public MasterLimiter masterLimiter => limiter;

    public void BeginFrame(World world)
    {
    }

    public void FixedStep(World world, float fixedDeltaTime)
    {
    }

    public void Render(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        timeScale = world.time.timeScale;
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

            var (left, right) = Input(source.outputAudioMixerGroup);
            source.Mix(frames, rate, pose, timeScale, left, right);
        }

        MixFades(frames, rate);
        for (var i = 0; i < mixers.Count; i++)
        {
            mixers[i].Process(frames, rate, busLeft, busRight);
        }

        limiter.Process(busLeft.AsSpan(0, frames), busRight.AsSpan(0, frames), rate);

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

    /// <summary>Plays <paramref name="voice"/> on from where it is, fading from the given gains to silence over one fade.</summary>
    internal void FadeOut(in AudioVoice voice, float pitch, float gainLeft, float gainRight, AudioMixerGroup? output)
    {
        if (voice.clip is null || shutDown)
        {
            return;
        }

        var slot = fadingCount < MAX_FADING ? fadingCount++ : NearestItsEnd();
        fading[slot] = new FadingVoice
        {
            voice = voice,
            step = pitch * (double)voice.clip.frequency / sampleRate,
            gainLeft = gainLeft * voice.volumeScale,
            gainRight = gainRight * voice.volumeScale,
            remaining = 1f,
            output = output,
        };
    }

    internal void AddSource(AudioSource source) => sources.Add(source);

    internal void RemoveSource(AudioSource source) => sources.Remove(source);

    internal void AddListener(AudioListener listener) => listeners.Add(listener);

    internal void RemoveListener(AudioListener listener) => listeners.Remove(listener);

    /// <summary>The buffers a source feeding <paramref name="group"/> adds to; a mixer is taken on at its first use.</summary>
    private (float[] left, float[] right) Input(AudioMixerGroup? group)
    {
        if (group is null)
        {
            return (busLeft, busRight);
        }

        var mixer = group.audioMixer;
        if (mixer.system != this)
        {
            mixer.system = this;
            mixer.ResetState();
            mixers.Add(mixer);
        }

        return (group.left, group.right);
    }

    private void MixFades(int frames, int rate)
    {
        var fadeFrames = AudioSource.FadeFrames(rate);
        for (var i = 0; i < fadingCount; i++)
        {
            ref var fade = ref fading[i];
            var count = Math.Min(frames, (int)MathF.Ceiling(fade.remaining * fadeFrames));
            var left = fade.remaining - ((float)count / fadeFrames);
            var end = Math.Max(0f, left);
            var gains = new VoiceGains(
                fade.gainLeft * fade.remaining,
                fade.gainRight * fade.remaining,
                fade.gainLeft * (end - fade.remaining) / count,
                fade.gainRight * (end - fade.remaining) / count);
            var (busL, busR) = Input(fade.output);
            var going = ClipResampler.Mix(fade.voice.clip!, ref fade.voice.position, fade.step, fade.voice.loop, 0, count, gains, busL, busR);
            fade.remaining = end;
            if (!going || end <= 0f)
            {
                fading[i] = fading[--fadingCount];
                fading[fadingCount] = default;
                i--;
            }
        }
    }

    private int NearestItsEnd()
    {
        var nearest = 0;
        for (var i = 1; i < fadingCount; i++)
        {
            if (fading[i].remaining < fading[nearest].remaining)
            {
                nearest = i;
            }
        }

        return nearest;
    }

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
