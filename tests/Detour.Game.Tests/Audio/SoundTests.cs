/*
 * Follows a sound from its SoundData to the source that plays it, through the static Sound methods
 * and the pool they draw from. Playing at a position or an object takes a free pooled source,
 * copies the data's settings to it and starts a clip; playing on a given source bypasses the pool.
 * Tests that play something open an AudioScene first, which provides the pooler found through
 * SoundSourcePooler.I. Results are read from the sources, the log and the last mixed block, and
 * time moves only when the scene is run.
 */
using System.Numerics;
using Detour.Game.Audio;
using Detour.Game.Util;
using Detour.Platform.Audio;
using Detour.Platform.Core;

namespace Detour.Game.Tests.Audio;

public sealed class SoundTests
{
    private static int PlayingCount(SoundSourcePooler pooler) => pooler.SourcePool.Count(p => p.source!.isPlaying);

    [Fact]
    public void The_pool_holds_every_pooled_source_below_it_and_registers_once()
    {
        using var scene = new AudioScene(poolSize: 3);
        Assert.Same(scene.pooler, SoundSourcePooler.I);
        Assert.Equal(["PooledSource0", "PooledSource1", "PooledSource2"], scene.pooler.SourcePool.Select(p => p.name));

        // A second pooler must give way to the first. Its destruction is checked after a frame has
        // run, and the registered instance must still be the first.
        var second = scene.audio.CreateSoundSourcePooler(count: 2);
        scene.Run(1);
        Assert.True(second.isDestroyed);
        Assert.Same(scene.pooler, SoundSourcePooler.I);
    }

    [Fact]
    public void An_exhausted_pool_drops_the_sound_with_one_error_and_serves_again_once_a_source_has_finished()
    {
        using var scene = new AudioScene(poolSize: 2);
        using var log = new LogCapture();
        var step = AudioScene.Sound("step", 1);

        Sound.PlaySound(step, Vector3.Zero, false);
        Sound.PlaySound(step, Vector3.Zero, false);
        // Two sources serve the first two plays; the third finds none free and is dropped, without
        // cutting off a playing sound.
        Sound.PlaySound(step, Vector3.Zero, false);

        Assert.Equal(2, PlayingCount(scene.pooler));
        Assert.Single(log.Messages(LogLevel.Error), m => m == "No free audio source found");

        // A tenth of a second later both one-shots have been mixed to their end.
        scene.RunSeconds(0.15f);
        Assert.Equal(0, PlayingCount(scene.pooler));
        Sound.PlaySound(step, Vector3.Zero, false);
        Assert.Equal(1, PlayingCount(scene.pooler));
        // The count covers the whole test, so it also proves that the play after the wait raised
        // no new error.
        Assert.Single(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void An_attached_source_is_never_handed_out_even_when_silent()
    {
        using var scene = new AudioScene(poolSize: 2);
        var host = new SceneObject("host");
        // Attaching reserves the source for its host, so being silent is not enough to make it
        // free.
        scene.pooler.SourcePool[0].AttachTo(host);

        Sound.PlaySound(AudioScene.Sound("step", 1), Vector3.Zero, false);
        Assert.False(scene.pooler.SourcePool[0].source!.isPlaying);
        Assert.True(scene.pooler.SourcePool[1].source!.isPlaying);
        // Source 0 is attached and source 1 is playing, so nothing is left to hand out.
        Assert.Null(Sound.GetSource());

        // Giving up the host moves the source back below the pooler and makes it available again,
        // although source 1 is still busy.
        scene.pooler.SourcePool[0].AbandonHost();
        Assert.Same(scene.pooler.node, scene.pooler.SourcePool[0].node.parent);
        Assert.Same(scene.pooler.SourcePool[0], Sound.GetSource());
    }

    /// <summary>
    /// The pitch is 1.5. Asked to follow a time scale of 0.5, the sound runs at 0.75; when not
    /// asked, it stays at 1.5 even with time stopped or doubled.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true, 0.75f)]
    [InlineData(0f, false, 1.5f)]
    [InlineData(2f, false, 1.5f)]
    public void A_pooled_sound_plays_at_its_pitch_times_the_time_scale_only_when_asked(float timeScale, bool timeScaled, float speed)
    {
        using var scene = new AudioScene();
        // Sample number i has the value i / FULL_SCALE, so multiplying a mixed value by FULL_SCALE
        // gives back the position in the clip. At most about 150 of the 2000 samples are used, so
        // the clip cannot end early.
        var sound = new SoundData { name = "ramp", clips = [new AudioClip("ramp", Enumerable.Range(0, 2000).Select(i => i / AudioClip.FULL_SCALE).ToArray(), 1, AudioScene.RATE)] };
        sound.sourceData.pitch = 1.5f;
        Time.timeScale = timeScale;

        Sound.PlaySound(sound, new SceneObject("pawn"), timeScaled);
        scene.world.RunFrame(100f / AudioScene.RATE);

        // The clip counts its frames, so the last sample mixed tells how far it has gone in 100 frames.
        Assert.True(scene.pooler.SourcePool[0].source!.isPlaying);
        // Mixing starts at position 0, so the hundredth frame lies at 99 times the speed: 74.25 at
        // 0.75, 148.5 at 1.5. The block is interleaved stereo, so the second value from the end is
        // the left channel of the last frame. Both sides are rounded to whole numbers.
        Assert.Equal(99 * speed, scene.sink.lastBlock[^2] * AudioClip.FULL_SCALE, 0);
    }

    [Fact]
    public void Pooled_sounds_started_while_time_stands_still_wait_for_it_and_then_free_their_sources()
    {
        using var scene = new AudioScene(poolSize: 12);
        using var log = new LogCapture();
        var sound = AudioScene.Sound("step", 1);
        Time.timeScale = 0f;
        // Twelve sounds take up the whole pool, so the play at the end can succeed only if sources
        // were given back.
        for (var i = 0; i < 12; i++)
        {
            Sound.PlaySound(sound, new SceneObject("pawn"), timeScaled: true);
        }

        scene.RunSeconds(1f);
        // While time stands still the sounds keep their sources and count as playing, though no
        // sample has been heard.
        Assert.All(scene.pooler.SourcePool, pooled => Assert.True(pooled.source!.isPlaying));
        Assert.All(scene.sink.lastBlock, s => Assert.Equal(0f, s));

        Time.timeScale = 1f;
        scene.RunSeconds(0.2f);
        Assert.All(scene.pooler.SourcePool, pooled => Assert.False(pooled.source!.isPlaying));
        Sound.PlaySound(sound, new SceneObject("pawn"), timeScaled: true);
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_pooled_sound_takes_the_settings_of_its_data_and_stays_where_it_started()
    {
        using var scene = new AudioScene();
        var sound = AudioScene.Sound("step", 1, scene.audio.mixer.sounds);
        // With isLocal set, the source must end up fully spatial, seen below as a spatialBlend of
        // 1.
        sound.sourceData.isLocal = true;
        sound.sourceData.volume = 0.3f;
        sound.sourceData.minDistance = 2f;
        sound.sourceData.maxDistance = 9f;
        sound.sourceData.spread = 40f;
        sound.sourceData.mode = AudioRolloffMode.Logarithmic;
        var pawn = new SceneObject("pawn");
        pawn.node.position = new Vector3(1f, 2f, 3f);

        Sound.PlaySound(sound, pawn, false);
        // The pawn moves after the start, so a source that followed it would show 9, 9, 9 below.
        pawn.node.position = new Vector3(9f, 9f, 9f);

        var source = scene.pooler.SourcePool[0].source!;
        Assert.Equal(new Vector3(1f, 2f, 3f), source.node.position);
        Assert.Equal((0.3f, 1f, 2f, 9f, 40f, AudioRolloffMode.Logarithmic), (source.volume, source.spatialBlend, source.minDistance, source.maxDistance, source.spread, source.rolloffMode));
        Assert.Same(scene.audio.mixer.sounds, source.outputAudioMixerGroup);
    }

    [Fact]
    public void A_sound_whose_target_was_destroyed_plays_at_the_world_origin()
    {
        using var scene = new AudioScene();
        var pawn = new SceneObject("pawn");
        pawn.node.position = new Vector3(5f, 0f, 5f);
        EngineObject.Destroy(pawn);
        // A frame runs so that the destruction has taken effect before the sound is asked for.
        scene.Run(1);

        Sound.PlaySound(AudioScene.Sound("step", 1), pawn, 0, false);

        var source = scene.pooler.SourcePool[0].source!;
        Assert.True(source.isPlaying);
        Assert.Equal(Vector3.Zero, source.node.position);
    }

    [Fact]
    public void One_clip_is_always_chosen_and_with_three_every_clip_is_heard_over_repeated_plays()
    {
        // A fixed seed makes the draws repeatable; without it, sixty draws could by chance miss
        // one of the three clips.
        GlobalRandom.InitState(7);
        Assert.All(Enumerable.Range(0, 20), _ => Assert.Equal(0, Sound.GetClipFrom(AudioScene.Sound("one", 1))));

        var three = AudioScene.Sound("three", 3);
        var seen = Enumerable.Range(0, 60).Select(_ => Sound.GetClipFrom(three)).ToHashSet();
        Assert.Equal([0, 1, 2], seen.Order());
    }

    [Fact]
    public void Missing_data_is_silent_unless_debugging_and_the_texts_name_the_object_only_when_there_is_one()
    {
        using var scene = new AudioScene();
        using var log = new LogCapture();
        var pawn = new SceneObject("Pawn");

        // The debug setting is still off here, so missing data is skipped without a word; the same
        // calls are reported once it is switched on.
        Sound.PlaySound(null, pawn, false);
        Sound.PlaySound(null, Vector3.One, false);
        Assert.Empty(log.Messages(LogLevel.Error));

        scene.manager.settings.debugSoundSystem = true;
        Sound.PlaySound(null, pawn, false);
        Sound.PlaySound(null, pawn, 0, false);
        Sound.PlaySound(null, Vector3.One, false);
        // Two clips have the indices 0 and 1, so 2 is the first invalid one.
        Sound.PlaySound(AudioScene.Sound("Steps", 2), pawn, 2, false);

        Assert.Equal(
            ["Pawn has no SoundData assigned", "Pawn has no SoundData assigned", "has no SoundData assigned", "Steps tried to play a clip with an invalid index"],
            log.Messages(LogLevel.Error));
        Assert.Equal(0, PlayingCount(scene.pooler));
    }

    [Fact]
    public void A_given_source_plays_a_one_shot_that_leaves_its_clip_and_a_missing_source_is_reported()
    {
        using var scene = new AudioScene();
        using var log = new LogCapture();
        var source = new SceneObject("out").AddComponent<AudioSource>();
        var own = AudioScene.Clip("own", 1f);
        source.clip = own;
        var sound = AudioScene.Sound("fx", 3);
        sound.sourceData.volume = 0.4f;

        // Only this call starts a sound: 2 is the last index of three clips, 3 is out of range,
        // and the third call has no data. The count of one below covers all three.
        Sound.PlaySound(source, sound, 2);
        Sound.PlaySound(source, sound, 3);
        Sound.PlaySound(source, null);
        Assert.Equal(1, source.oneShotsPlaying);
        Assert.Same(own, source.clip);
        Assert.Equal(0.4f, source.volume);

        Sound.PlaySound(null, sound);
        EngineObject.Destroy(source);
        // The destroyed source is used only after a frame has run, and it must then be reported
        // just like the null source before it.
        scene.Run(1);
        Sound.PlaySound(source, sound, 0);
        Assert.Equal(["No free audio source found", "No free audio source found"], log.Messages(LogLevel.Error));
    }
}
