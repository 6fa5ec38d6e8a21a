/*
 * Checks the way from recipe files to playable sounds: SoundLibrary.Render turns a folder of
 * recipes into clips and a list of errors, SoundLibrary.Build makes the library from that result
 * and logs the errors, and GameAudio.Load gives the finished audio for a folder. The tests use the
 * shipped recipes, alone or copied beside broken ones in a temporary folder. Sounds are compared
 * sample by sample. A bad recipe has to cost only its own sound, with an error in the log.
 */
using Detour.Game.Audio;
using Detour.Game.Tests.Levels;
using Detour.Game.Util;
using Detour.Platform.Audio;
using Detour.Platform.Audio.Synthesis;
using Detour.Platform.Core;
using Detour.Platform.Storage;

namespace Detour.Game.Tests.Audio;

public sealed class SoundLibraryTests
{
    private static string SoundsFolder() => ShippedContent.File("sounds");

    /// <summary>
    /// The buffer holds samples times channels values because the clip's length is counted per
    /// channel; a shorter one would leave part of a stereo clip out of the comparison.
    /// </summary>
    private static float[] Samples(AudioClip clip)
    {
        var samples = new float[clip.samples * clip.channels];
        clip.GetData(samples, 0);
        return samples;
    }

    [Fact]
    public void Every_sound_of_the_game_has_clips_and_a_group_and_the_buttons_one_clip_per_type()
    {
        using var log = new LogCapture();
        var audio = GameAudio.Load(SoundsFolder());
        var s = audio.sounds;

        SoundData[] all = [s.buttons, s.crash, s.engine, s.coin, s.levelComplete, s.gameOver, s.reward, s.footstepsBody, s.footstepsLite, s.landLite, s.landHeavy, s.jump, s.destruction];
        Assert.All(all, sound =>
        {
            Assert.NotEmpty(sound.clips);
            // Comparing the mixer behind the output group shows that the sound is routed into this
            // audio's own mixer and not merely into some group.
            Assert.Same(audio.mixer.mixer, sound.sourceData.output!.audioMixer);
        });
        // The button type selects the clip by index and falls back to the first, so a missing clip
        // would otherwise go unnoticed as a wrong click.
        Assert.Equal(Enum.GetValues<SoundManager.ButtonType>().Length, s.buttons.clips.Length);
        Assert.Same(audio.mixer.ui, s.buttons.sourceData.output);
        Assert.Same(audio.mixer.ceremonies, s.levelComplete.sourceData.output);
        Assert.All((SoundData[])[s.footstepsLite, s.landHeavy, s.jump, s.destruction], sound => Assert.True(sound.sourceData.isLocal));
        Assert.True(s.music!.length >= 30f);
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Rendered_sounds_are_taken_from_the_cache_after_the_first_time_and_a_damaged_entry_is_rendered_again()
    {
        using var temp = new CacheFolderScope();
        var cache = new ClipCache(temp.path);
        var first = SoundLibrary.Render(SoundsFolder(), cache);
        // The cache holds one file per sound, named after it; a stray or missing file breaks the
        // equality.
        Assert.Equal(first.clips.Keys.Order(), Directory.GetFiles(temp.path).Select(Path.GetFileNameWithoutExtension).Order());

        // A marker stored under the recipe's own key is what the next start plays, so the cache really is read.
        var key = ClipCache.Key(File.ReadAllText(Path.Combine(SoundsFolder(), "jump.json")), Synthesiser.SAMPLE_RATE);
        cache.Store("jump", key, [new AudioClip("marker", [0.5f], 1, Synthesiser.SAMPLE_RATE)]);
        // Three bytes cannot hold the rendered coin, so this entry has to be found unusable and
        // replaced.
        File.WriteAllBytes(cache.PathOf("coin"), [1, 2, 3]);

        var second = SoundLibrary.Render(SoundsFolder(), cache);

        // A damaged cache entry does not count as a recipe error, since the recipe itself can
        // still be rendered.
        Assert.Empty(second.errors);
        Assert.Equal("marker", Assert.Single(second.clips["jump"]).name);
        // Coin was rendered a second time, so equality here needs rendering to be repeatable.
        // Music was left intact in the cache, so its equality needs storing and loading to keep
        // the samples.
        Assert.Equal(first.clips["coin"].Select(Samples), second.clips["coin"].Select(Samples));
        Assert.Equal(first.clips["music"].Select(Samples), second.clips["music"].Select(Samples));
        // The second render must also have written the repaired coin entry back, under the key
        // made from its recipe text and the sample rate.
        Assert.NotNull(cache.TryLoad("coin", ClipCache.Key(File.ReadAllText(Path.Combine(SoundsFolder(), "coin.json")), Synthesiser.SAMPLE_RATE)));
    }

    [Fact]
    public void A_missing_or_broken_recipe_is_logged_by_path_and_leaves_its_sound_silent()
    {
        var folder = Directory.CreateTempSubdirectory("detour-sounds-").FullName;
        try
        {
            // Coin is the only usable recipe in the folder: crash is not valid JSON, and music
            // stands for the recipes that are absent.
            File.Copy(Path.Combine(SoundsFolder(), "coin.json"), Path.Combine(folder, "coin.json"));
            FileStore.WriteAllText(Path.Combine(folder, "crash.json"), "{ not json");
            using var log = new LogCapture();

            var audio = GameAudio.Load(folder);

            Assert.NotEmpty(audio.sounds.coin.clips);
            Assert.Empty(audio.sounds.crash.clips);
            Assert.Null(audio.sounds.music);
            Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("Sound recipe '", StringComparison.Ordinal) && m.Contains("crash.json", StringComparison.Ordinal));
            Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("music.json", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_missing_sounds_folder_is_one_error_naming_the_folder_and_leaves_every_sound_silent()
    {
        // The random name makes sure the folder does not exist. It is never created, so there is
        // nothing to delete afterwards.
        var folder = Path.Combine(Path.GetTempPath(), "detour-no-sounds-" + Guid.NewGuid().ToString("N"));
        using var log = new LogCapture();

        var audio = GameAudio.Load(folder);

        // The whole error list is compared, so an added error for each absent recipe would fail
        // the test.
        Assert.Equal([$"The sounds folder '{folder}' is missing; every sound stays silent."], log.Messages(LogLevel.Error));
        Assert.Empty(audio.sounds.coin.clips);
        Assert.Null(audio.sounds.music);
    }

    [Fact]
    public void Recipes_rendered_on_a_worker_give_the_same_samples_and_leave_their_problems_to_the_builder()
    {
        var folder = Directory.CreateTempSubdirectory("detour-sounds-").FullName;
        try
        {
            foreach (var name in (string[])["music.json", "buttons.json", "destruction.json"])
            {
                File.Copy(Path.Combine(SoundsFolder(), name), Path.Combine(folder, name));
            }

            FileStore.WriteAllText(Path.Combine(folder, "crash.json"), "{ not json");
            using var log = new LogCapture();

            RenderedSounds? onWorker = null;
            var worker = new Thread(() => onWorker = SoundLibrary.Render(folder));
            worker.Start();
            // Join must come before onWorker is read: it waits for the render to end and makes the
            // worker's write visible to this thread.
            worker.Join();
            var here = SoundLibrary.Render(folder);

            Assert.NotNull(onWorker);
            // Both renders met the broken crash recipe, yet nothing is logged so far; the problem
            // is only carried in errors.
            Assert.Empty(log.Messages(LogLevel.Error));
            Assert.Equal(here.errors, onWorker.errors);
            Assert.Equal(here.clips.Keys.Order(), onWorker.clips.Keys.Order());
            foreach (var (name, clips) in here.clips)
            {
                var other = onWorker.clips[name];
                Assert.Equal(clips.Length, other.Length);
                for (var i = 0; i < clips.Length; i++)
                {
                    // Channel counts are compared as well, because the same values split over a
                    // different number of channels would be a different sound.
                    Assert.Equal(clips[i].channels, other[i].channels);
                    Assert.Equal(Samples(clips[i]), Samples(other[i]));
                }
            }

            var mixer = new GameMixer();
            // Building from the worker's result is the step that logs, here on the test's thread,
            // so the crash error appears in the log only after this call.
            var library = SoundLibrary.Build(onWorker, mixer);
            Assert.NotNull(library.music);
            Assert.Empty(library.crash.clips);
            Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("Sound recipe '", StringComparison.Ordinal) && m.Contains("crash.json", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
