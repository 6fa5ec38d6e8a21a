using Detour.Platform.Animation;
using Detour.Platform.Assets;
using Detour.Platform.Audio;
using Detour.Platform.Audio.Synthesis;
using Detour.Platform.Storage;
using Detour.Game.Util;
using Detour.Platform.Core;

namespace Detour.Game.Audio;

/// <summary>
/// Builds the audio objects of the game scene with their data: the sound manager with its three fixed sources,
/// the pool of positional sources, the music system with its four sources, and the listener on the camera. The
/// mixer and the rendered sounds are made once per process (<see cref="shared"/>), so a scene reload neither
/// renders again nor cuts the music, which plays through the same mixer.
/// </summary>
public sealed class GameAudio
{
    public const int POOL_SIZE = 12;
    private static GameAudio? sharedValue;
    private static Lazy<RenderedSounds>? early;
    private static string? earlyFolder;

    public GameAudio(GameMixer mixer, SoundLibrary sounds)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        ArgumentNullException.ThrowIfNull(sounds);
        this.mixer = mixer;
        this.sounds = sounds;
    }

    /// <summary>
    /// The game's mixer and sounds, from the content folder at first use: the rendering <see cref="StartRendering"/>
    /// began (waiting for it if it is still running), else rendered here.
    /// </summary>
    public static GameAudio shared => sharedValue ??= CreateShared(Path.Combine(Assets.contentRoot, "sounds"));

    /// <summary>
    /// Begins rendering the recipes of <paramref name="soundsFolder"/> on a worker thread, so the first use of
    /// <see cref="shared"/> finds them ready. Does nothing once the sounds are rendered or rendering. The worker only
    /// reads the recipe files and runs the synthesiser; the mixer, the library and the log lines of any problem are
    /// made on the thread that first uses <see cref="shared"/>.
    /// </summary>
    public static void StartRendering(string soundsFolder)
    {
        ArgumentNullException.ThrowIfNull(soundsFolder);
        if (sharedValue is not null || early is not null)
        {
            return;
        }

        // Whoever asks first renders; a second asker waits for that one, so the recipes render once.
        var cache = DefaultCache();
        var rendering = new Lazy<RenderedSounds>(() => SoundLibrary.Render(soundsFolder, cache), LazyThreadSafetyMode.ExecutionAndPublication);
        early = rendering;
        earlyFolder = soundsFolder;
        _ = Task.Run(() => rendering.Value);
    }

    public GameMixer mixer { get; }

    /// <summary>A fresh mixer with the sounds of the recipes in <paramref name="soundsFolder"/> routed to it.</summary>
    public static GameAudio Load(string soundsFolder)
    {
        var mixer = new GameMixer();
        return new GameAudio(mixer, SoundLibrary.Load(soundsFolder, mixer, DefaultCache()));
    }

    /// <summary>Where rendered sounds are kept between runs: "sounds" in the user's cache folder.</summary>
    public static ClipCache DefaultCache() => new(Path.Combine(CacheFolder.path, "sounds"));

    public SoundLibrary sounds { get; }

    private static GameAudio CreateShared(string soundsFolder)
    {
        var rendering = early;
        early = null;
        if (rendering is null || earlyFolder != soundsFolder)
        {
            return Load(soundsFolder);
        }

        var mixer = new GameMixer();
        return new GameAudio(mixer, SoundLibrary.Build(rendering.Value, mixer));
    }

    /// <summary>
    /// A volume setting 0..1 to decibels: every halving of the setting is 10 dB quieter, which is heard as about
    /// half as loud, so 0.5 sounds half as loud as 1; 0 is silence (-80 dB).
    /// </summary>
    public static FloatCurve CreateVolumeCurve()
    {
        var curve = new FloatCurve();
        curve.AddKey(new Keyframe(0f, -80f, 1280f, 1280f));
        foreach (var v in (float[])[1f / 64f, 1f / 16f, 1f / 8f, 1f / 4f, 1f / 2f, 1f])
        {
            var slope = 10f / (v * MathF.Log(2f));
            curve.AddKey(new Keyframe(v, 10f * MathF.Log2(v), slope, slope));
        }

        return curve;
    }

    /// <summary>The sound manager with its button, pawn and engine sources and the mixer settings.</summary>
    public SoundManager CreateSoundManager(Node? parent = null)
    {
        var root = new SceneObject("SoundManager", parent);
        var manager = root.AddComponent<SoundManager>();
        manager.settings = new SoundManagerSettings
        {
            masterMix = mixer.mixer,
            buttonsOut = FixedSource(root, "ButtonsOut", mixer.ui),
            pawnsOut = FixedSource(root, "PawnsOut", mixer.sounds),
            engineOut = FixedSource(root, "EngineOut", mixer.sounds, timeScaled: true),
            sounds = GameMixer.SOUNDS_VOLUME,
            ui = GameMixer.UI_VOLUME,
            music = GameMixer.MUSIC_VOLUME,
            volumeCurve = CreateVolumeCurve(),
        };
        manager.sounds = new GameSounds { buttons = sounds.buttons, playerInput = sounds.crash, engineSounds = sounds.engine };
        return manager;
    }

    /// <summary>The pool: <paramref name="count"/> positional sources below one root, filled in at its creation.</summary>
    public SoundSourcePooler CreateSoundSourcePooler(Node? parent = null, int count = POOL_SIZE)
    {
        // The sources exist before the pooler, whose creation step collects them.
        var root = new SceneObject("SoundSourcePooler", parent);
        root.SetActive(false);
        for (var i = 0; i < count; i++)
        {
            var child = new SceneObject($"PooledSource{i}", root.node);
            var pooled = child.AddComponent<MovingAudioSource>();
            pooled.source = child.AddComponent<AudioSource>();
            pooled.source.outputAudioMixerGroup = mixer.sounds;
        }

        var pooler = root.AddComponent<SoundSourcePooler>();
        pooler.defaultOutput = mixer.sounds;
        root.SetActive(true);
        return pooler;
    }

    /// <summary>
    /// The music system with its sources and stings. Call it at every game scene load: the first copy survives
    /// scene loads and plays from its first frame; later copies destroy themselves.
    /// </summary>
    public MusicSystem CreateMusicSystem()
    {
        var root = new SceneObject("MusicSystem");
        var system = root.AddComponent<MusicSystem>();
        var main = FixedSource(root, "Main", mixer.musicLoop);
        main.clip = sounds.music;
        main.loop = true;
        main.volume = 0f;
        system.musicOuts = new MusicSources
        {
            main = main,
            gameplay = FixedSource(root, "Gameplay", mixer.music),
            ceremonies = FixedSource(root, "Ceremonies", mixer.ceremonies),
            ambient = FixedSource(root, "Ambient", mixer.music),
        };
        system.ceremonies = new CeremonyClips { levelComplete = sounds.levelComplete, gameOver = sounds.gameOver, rewardPopUp = sounds.reward };
        system.settings = new MusicSystemSettings
        {
            fadeCurve = Curves.CreateSmoothCurve(1f),
            fadeTime = 1.2f,
            filterFade = 0.8f,

            // A soft, muffled bed under play and the stings, twenty decibels below the menu.
            minVolume = 0.06f,
            loPassFilter = GameMixer.MUSIC_LOW_PASS,
        };
        return system;
    }

    /// <summary>Puts the ears of the game on <paramref name="cameraObject"/>.</summary>
    public static AudioListener AddListener(SceneObject cameraObject)
    {
        ArgumentNullException.ThrowIfNull(cameraObject);
        return cameraObject.GetComponent<AudioListener>() ?? cameraObject.AddComponent<AudioListener>();
    }

    /// <summary>A source of its own below <paramref name="parent"/>; a time-scaled one holds while the game is paused.</summary>
    private static AudioSource FixedSource(SceneObject parent, string name, AudioMixerGroup output, bool timeScaled = false)
    {
        var source = new SceneObject(name, parent.node).AddComponent<AudioSource>();
        source.outputAudioMixerGroup = output;
        source.timeScaled = timeScaled;
        return source;
    }
}
