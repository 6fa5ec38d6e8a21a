using Detour.Game.Util;
using Detour.Platform.Audio;
using Detour.Platform.Audio.Synthesis;
using Detour.Platform.Core;
using Detour.Platform.Storage;

namespace Detour.Game.Audio;

/// <summary>
/// Every sound asset of the game, rendered from the recipes in the sounds content folder, with the playback
/// settings of each (volume, mixer group, positional or not). A recipe that is missing or broken is logged and
/// leaves its sound without clips, so it plays nothing.
/// </summary>
public sealed class SoundLibrary
{
    public SoundData buttons = Named("buttons");
    public SoundData crash = Named("crash");
    public SoundData engine = Named("engine");
    public SoundData coin = Named("coin");
    public SoundData levelComplete = Named("level-complete");
    public SoundData gameOver = Named("game-over");
    public SoundData reward = Named("reward");
    public SoundData footstepsBody = Named("footsteps-body");
    public SoundData footstepsLite = Named("footsteps-lite");
    public SoundData landLite = Named("land-lite");
    public SoundData landHeavy = Named("land-heavy");
    public SoundData jump = Named("jump");

    /// <summary>A destructible object breaking (two variations), heard from where it breaks.</summary>
    public SoundData destruction = Named("destruction");

    /// <summary>The music loop.</summary>
    public AudioClip? music;

    /// <summary>The names of every recipe the library is filled from, in the order they are filled.</summary>
    private static readonly string[] recipeNames =
    [
        "buttons", "crash", "engine", "coin", "level-complete", "game-over", "reward",
        "footsteps-body", "footsteps-lite", "land-lite", "land-heavy", "jump", "destruction", "music",
    ];

    /// <summary>Renders every recipe of <paramref name="folder"/> and routes each sound to its group of <paramref name="mixer"/>.</summary>
    public static SoundLibrary Load(string folder, GameMixer mixer, ClipCache? cache = null) => Build(Render(folder, cache), mixer);

    /// <summary>
    /// Renders every recipe of <paramref name="folder"/>, or takes its clips from <paramref name="cache"/> when they
    /// were rendered from the same recipe before (and stores what it had to render). Pure computation on the files
    /// and the synthesiser, with no logging and no engine state, so it may run on any thread; problems are kept
    /// for <see cref="Build"/>.
    /// </summary>
    public static RenderedSounds Render(string folder, ClipCache? cache = null)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var clips = new Dictionary<string, AudioClip[]>();
        var errors = new List<string>();
        var missing = !Directory.Exists(folder);
        if (!missing)
        {
            // Recipes render side by side (the music alone takes most of the time); each keeps its own slot, so
            // the clips and the order of the problems do not depend on which finished first.
            var rendered = new AudioClip[]?[recipeNames.Length];
            var problems = new string?[recipeNames.Length];
            Parallel.For(0, recipeNames.Length, i =>
            {
                var path = Path.Combine(folder, recipeNames[i] + ".json");
                try
                {
                    rendered[i] = RenderOrTake(path, recipeNames[i], cache);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonDataException or FormatException)
                {
                    problems[i] = $"Sound recipe '{path}' could not be rendered: {e.Message}";
                }
            });
            for (var i = 0; i < recipeNames.Length; i++)
            {
                if (rendered[i] is { } made)
                {
                    clips[recipeNames[i]] = made;
                }
                else if (problems[i] is { } problem)
                {
                    errors.Add(problem);
                }
            }
        }

        return new RenderedSounds(folder, missing, clips, errors);
    }

    /// <summary>The library of <paramref name="rendered"/> routed to <paramref name="mixer"/>; logs each problem of the rendering.</summary>
    public static SoundLibrary Build(RenderedSounds rendered, GameMixer mixer)
    {
        ArgumentNullException.ThrowIfNull(rendered);
        ArgumentNullException.ThrowIfNull(mixer);
        var library = new SoundLibrary();

        // One line for a folder that is not there, instead of one for each recipe it should hold.
        if (rendered.folderMissing)
        {
            Log.Error($"The sounds folder '{rendered.folder}' is missing; every sound stays silent.");
        }

        foreach (var error in rendered.errors)
        {
            Log.Error(error);
        }

        Fill(library.buttons, rendered, mixer.ui, 0.7f);
        Fill(library.crash, rendered, mixer.sounds, 0.9f);
        Fill(library.engine, rendered, mixer.sounds, 0.25f);
        Fill(library.coin, rendered, mixer.sounds, 0.6f);
        Fill(library.levelComplete, rendered, mixer.ceremonies, 0.9f);
        Fill(library.gameOver, rendered, mixer.ceremonies, 0.9f);
        Fill(library.reward, rendered, mixer.ceremonies, 0.9f);
        foreach (var step in (SoundData[])[library.footstepsBody, library.footstepsLite, library.landLite, library.landHeavy, library.jump])
        {
            Fill(step, rendered, mixer.sounds, 0.7f);
            step.sourceData.isLocal = true;
        }

        Fill(library.destruction, rendered, mixer.sounds, 0.8f);
        library.destruction.sourceData.isLocal = true;
        library.destruction.sourceData.maxDistance = 40f;

        var music = Named("music");
        Fill(music, rendered, mixer.musicLoop, 1f);
        library.music = music.clips.Length > 0 ? music.clips[0] : null;
        return library;
    }

    private static AudioClip[] RenderOrTake(string path, string name, ClipCache? cache)
    {
        var text = FileStore.ReadAllText(path, Synthesiser.MAX_RECIPE_BYTES);
        if (cache is null)
        {
            return Synthesiser.Render(Synthesiser.Parse(text, path));
        }

        var key = ClipCache.Key(text, Synthesiser.SAMPLE_RATE);
        if (cache.TryLoad(name, key) is { } cached)
        {
            return cached;
        }

        var clips = Synthesiser.Render(Synthesiser.Parse(text, path));
        cache.Store(name, key, clips);
        return clips;
    }

    private static SoundData Named(string name) => new() { name = name };

    private static void Fill(SoundData sound, RenderedSounds rendered, AudioMixerGroup output, float volume)
    {
        sound.sourceData.output = output;
        sound.sourceData.volume = volume;
        if (rendered.clips.TryGetValue(sound.name, out var clips))
        {
            sound.clips = clips;
        }
    }
}
