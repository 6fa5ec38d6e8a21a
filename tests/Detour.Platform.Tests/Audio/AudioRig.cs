using System.Numerics;
using Detour.Platform.Audio;
using Detour.Platform.Core;

namespace Detour.Platform.Tests.Audio;

/// <summary>A world with a headless mixer, and clips whose every sample is known, so levels can be read off the output.</summary>
internal sealed class AudioRig : IDisposable
{
    public const int RATE = 48000;

    public AudioRig()
    {
        world = new World();
        system = world.AddSystem(new AudioSystem(new NullAudioSink(RATE)));
    }

    public World world { get; }

    public AudioSystem system { get; }

    /// <summary>A mono clip holding <paramref name="value"/> in every one of its <paramref name="frames"/> frames.</summary>
    public static AudioClip Constant(int frames, float value = 0.5f) =>
        new("constant", Enumerable.Repeat(value, frames).ToArray(), 1, RATE);

    /// <summary>A mono clip counting 0, 1, 2 ... in 16-bit steps, so the output (times <see cref="AudioClip.FULL_SCALE"/>) shows which frame was read.</summary>
    public static AudioClip Ramp(int frames) =>
        new("ramp", Enumerable.Range(0, frames).Select(i => i / AudioClip.FULL_SCALE).ToArray(), 1, RATE);

    /// <summary>The frame of a <see cref="Ramp"/> that an output sample read.</summary>
    public static float RampFrame(float sample) => sample * AudioClip.FULL_SCALE;

    /// <summary>Every sample of a clip, interleaved, as floats.</summary>
    public static float[] Samples(AudioClip clip)
    {
        var samples = new float[clip.samples * clip.channels];
        clip.GetData(samples, 0);
        return samples;
    }

    /// <summary>The largest change from one sample to the next.</summary>
    public static float LargestStep(ReadOnlySpan<float> samples)
    {
        var largest = 0f;
        for (var i = 1; i < samples.Length; i++)
        {
            largest = Math.Max(largest, Math.Abs(samples[i] - samples[i - 1]));
        }

        return largest;
    }

    /// <summary>A sine at half of full scale, so that it passes the master limiter untouched.</summary>
    public static AudioClip Sine(float hertz, float seconds) =>
        new("sine", Enumerable.Range(0, (int)(seconds * RATE)).Select(i => 0.5f * MathF.Sin(2 * MathF.PI * hertz * i / RATE)).ToArray(), 1, RATE);

    public AudioSource Source(string name = "source", Vector3 position = default)
    {
        var obj = new SceneObject(name);
        obj.node.position = position;
        return obj.AddComponent<AudioSource>();
    }

    /// <summary>Mixes one block and returns the left and right channels.</summary>
    public (float[] left, float[] right) Mix(int frames)
    {
        var block = system.MixBlock(frames);
        var left = new float[frames];
        var right = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            left[i] = block[2 * i];
            right[i] = block[(2 * i) + 1];
        }

        return (left, right);
    }

    public static float Rms(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var s in samples)
        {
            sum += s * s;
        }

        return samples.Length == 0 ? 0f : (float)Math.Sqrt(sum / samples.Length);
    }

    public void Dispose() => world.Dispose();
}
