using Detour.Game.Audio;
using Detour.Game.Util;
using Detour.Platform.Audio;
using Detour.Platform.Core;

namespace Detour.Game.Tests.Audio;

/// <summary>
/// A world with a headless mixer and the game's audio objects built by <see cref="GameAudio"/>, over sounds whose
/// clips hold a known constant, so what plays can be read off the sources and the mixed output.
/// </summary>
internal sealed class AudioScene : IDisposable
{
    public const int RATE = 48000;
    public const float FRAME = 1f / 60f;

    public AudioScene(int poolSize = 4)
    {
        world = new World();
        sink = new RecordingSink(RATE);
        system = world.AddSystem(new AudioSystem(sink));
        var mixer = new GameMixer();
        var sounds = new SoundLibrary
        {
            buttons = Sound("buttons", 6, mixer.ui),
            crash = Sound("crash", 1, mixer.sounds),
            engine = Sound("engine", 1, mixer.sounds, seconds: 10f),
            levelComplete = Sound("level-complete", 1, mixer.ceremonies),
            gameOver = Sound("game-over", 1, mixer.ceremonies),
            reward = Sound("reward", 1, mixer.ceremonies),
            music = Clip("music", 30f),
        };
        audio = new GameAudio(mixer, sounds);
        manager = audio.CreateSoundManager();
        pooler = audio.CreateSoundSourcePooler(count: poolSize);
    }

    public World world { get; }

    public AudioSystem system { get; }

    /// <summary>Holds the block mixed in the last frame.</summary>
    public RecordingSink sink { get; }

    public GameAudio audio { get; }

    public SoundManager manager { get; }

    public SoundSourcePooler pooler { get; }

    public static AudioClip Clip(string name, float seconds, float value = 0.5f) =>
        new(name, Enumerable.Repeat(value, Math.Max(1, (int)(seconds * RATE))).ToArray(), 1, RATE);

    /// <summary>A sound of <paramref name="clips"/> clips, each a tenth of a second long unless told.</summary>
    public static SoundData Sound(string name, int clips, AudioMixerGroup? output = null, float seconds = 0.1f)
    {
        var data = new SoundData { name = name, clips = new AudioClip[clips] };
        for (var i = 0; i < clips; i++)
        {
            data.clips[i] = Clip($"{name}{i}", seconds);
        }

        data.sourceData.output = output;
        return data;
    }

    public void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            world.RunFrame(FRAME);
        }
    }

    public void RunSeconds(float seconds) => Run((int)MathF.Round(seconds / FRAME));

    public void Dispose() => world.Dispose();
}
