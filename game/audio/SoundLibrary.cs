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

    /// <summary>Renders every recipe of <paramref name="folder"/> and routes each sound to its group of <paramref name="mixer"/>.</summary>
    public static SoundLibrary Load(string folder, GameMixer mixer)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(mixer);
        var library = new SoundLibrary();

        // One line for a folder that is not there, instead of one for each recipe it should hold.
        if (!Directory.Exists(folder))
        {
            Log.Error($"The sounds folder '{folder}' is missing; every sound stays silent.");
        }

        Fill(library.buttons, folder, mixer.ui, 0.7f);
        Fill(library.crash, folder, mixer.sounds, 0.9f);
        Fill(library.engine, folder, mixer.sounds, 0.25f);
        Fill(library.coin, folder, mixer.sounds, 0.6f);
        Fill(library.levelComplete, folder, mixer.ceremonies, 0.9f);
        Fill(library.gameOver, folder, mixer.ceremonies, 0.9f);
        Fill(library.reward, folder, mixer.ceremonies, 0.9f);
        foreach (var step in (SoundData[])[library.footstepsBody, library.footstepsLite, library.landLite, library.landHeavy, library.jump])
        {
            Fill(step, folder, mixer.sounds, 0.7f);
            step.sourceData.isLocal = true;
        }

        Fill(library.destruction, folder, mixer.sounds, 0.8f);
        library.destruction.sourceData.isLocal = true;
        library.destruction.sourceData.maxDistance = 40f;

        var music = Named("music");
        Fill(music, folder, mixer.musicLoop, 1f);
        library.music = music.clips.Length > 0 ? music.clips[0] : null;
        return library;
    }

    private static SoundData Named(string name) => new() { name = name };

    private static void Fill(SoundData sound, string folder, AudioMixerGroup output, float volume)
    {
        sound.sourceData.output = output;
        sound.sourceData.volume = volume;
        var path = Path.Combine(folder, sound.name + ".json");
        if (!Directory.Exists(folder))
        {
            return;
        }

        try
        {
            sound.clips = Synthesiser.Render(Synthesiser.Load(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonDataException or FormatException)
        {
            Log.Error($"Sound recipe '{path}' could not be rendered: {e.Message}");
        }
    }
}
