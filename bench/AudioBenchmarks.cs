using System.Numerics;
using BenchmarkDotNet.Attributes;
using Detour.Platform.Audio;
using Detour.Platform.Core;

namespace Detour.Bench;

/// <summary>
/// One 1/60 s block of the mixer in a busy moment: 16 positional sources playing into mixer groups, one of them
/// behind a low-pass filter whose cutoff moves every block (a filter fade), then the master limiter. The sources
/// play at 16 different pitches (each read through interpolation) or all at their clip's own rate (the usual case
/// in the game, read a vector at a time).
/// </summary>
[MemoryDiagnoser]
public class AudioBenchmarks
{
    private const int SOURCES = 16;
    private const int RATE = 48000;
    private const int BLOCK = RATE / 60;

    private World world = null!;
    private AudioSystem system = null!;
    private AudioMixer mixer = null!;
    private float cutoff = 1500f;

    [Params(false, true)]
    public bool atOwnRate { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        system = world.AddSystem(new AudioSystem(new NullAudioSink(RATE)));
        mixer = new AudioMixer("Master");
        var music = mixer.AddGroup("Music");
        music.AddLowPass(1500f);
        mixer.ExposeLowPassCutoff("LowPass", music);
        var sounds = mixer.AddGroup("Sounds");
        var ui = mixer.AddGroup("UI");

        var listener = new SceneObject("listener");
        listener.AddComponent<AudioListener>();
        var samples = new float[RATE * 2];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = MathF.Sin(i * 0.05f) * 0.1f;
        }

        var clip = new AudioClip("tone", samples, 1, RATE);
        AudioMixerGroup[] groups = [music, sounds, ui];
        for (var i = 0; i < SOURCES; i++)
        {
            var obj = new SceneObject($"source{i}");
            obj.node.position = new Vector3(i - 8f, 0f, 3f);
            var source = obj.AddComponent<AudioSource>();
            source.clip = clip;
            source.loop = true;
            source.spatialBlend = 1f;
            source.rolloffMode = AudioRolloffMode.Linear;
            source.minDistance = 1f;
            source.maxDistance = 30f;
            source.pitch = atOwnRate ? 1f : 0.75f + (i * 0.05f);
            source.outputAudioMixerGroup = groups[i % groups.Length];
            source.Play();
        }

        system.Mix(BLOCK * 4);
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public void MixOneFrameOf16PositionalSourcesWithLowPass()
    {
        cutoff = cutoff > 14000f ? 1500f : cutoff * 1.01f;
        mixer.SetFloat("LowPass", cutoff);
        system.Mix(BLOCK);
    }
}
