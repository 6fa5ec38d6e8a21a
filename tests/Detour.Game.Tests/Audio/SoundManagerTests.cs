/*
 * Drives the sound manager and its settings in a headless AudioScene, then reads the result in
 * three places: the audio sources, the mixer's volume parameters and the last block given to the
 * recording sink. Calls on the manager start or stop sounds, and the scene must run some frames
 * before the block shows their effect. The last tests need no scene and check the curve that turns
 * a volume setting into decibels.
 */
using Detour.Game.Audio;
using Detour.Platform.Audio;
using Detour.Platform.Core;

namespace Detour.Game.Tests.Audio;

public sealed class SoundManagerTests
{
    /// <summary>
    /// Place selects index 5, so it needs six clips; with five that index is out of range and the
    /// first clip is used. With no clips the result is still 0, which is then not a valid index,
    /// and the click must start nothing.
    /// </summary>
    [Theory]
    [InlineData(6, SoundManager.ButtonType.Place, 5)]
    [InlineData(5, SoundManager.ButtonType.Place, 0)]
    [InlineData(6, SoundManager.ButtonType.Default, 0)]
    [InlineData(3, SoundManager.ButtonType.Select, 2)]
    [InlineData(0, SoundManager.ButtonType.Back, 0)]
    public void A_button_plays_the_clip_of_its_type_when_there_is_one_else_the_first(int clips, SoundManager.ButtonType type, int expected)
    {
        using var scene = new AudioScene();
        scene.manager.sounds.buttons = AudioScene.Sound("buttons", clips);
        Assert.Equal(expected, scene.manager.SelectButtonSound(type));

        scene.manager.ButtonClick(type);
        Assert.Equal(clips > 0 ? 1 : 0, scene.manager.settings.buttonsOut!.oneShotsPlaying);
    }

    [Fact]
    public void The_sound_toggle_mutes_effects_and_interface_together_and_leaves_music_alone()
    {
        using var scene = new AudioScene();
        var settings = scene.manager.settings;
        var mixer = settings.masterMix!;
        settings.AdjustMusicVolume(-6f);
        settings.AdjustSoundVolume(-3f);

        settings.ToggleSoundVolume(false);
        // The one sound toggle drives two parameters, effects and interface, to -80 dB, while
        // music keeps the -6 dB set above.
        Assert.Equal((-80f, -80f, -6f), (Level(mixer, GameMixer.SOUNDS_VOLUME), Level(mixer, GameMixer.UI_VOLUME), Level(mixer, GameMixer.MUSIC_VOLUME)));

        settings.ToggleSoundVolume(true);
        settings.ToggleMusicVolume(false);
        // Switching sound back on gives 0 dB; the -3 dB adjusted earlier does not return.
        Assert.Equal((0f, 0f, -80f), (Level(mixer, GameMixer.SOUNDS_VOLUME), Level(mixer, GameMixer.UI_VOLUME), Level(mixer, GameMixer.MUSIC_VOLUME)));
    }

    [Fact]
    public void A_muted_mixer_is_silent_and_unmuting_makes_it_audible()
    {
        using var scene = new AudioScene();
        var settings = scene.manager.settings;
        settings.ToggleMusicVolume(false);
        settings.ToggleSoundVolume(false);
        scene.manager.ButtonClick(SoundManager.ButtonType.Default);
        scene.manager.PlayerCrash();
        scene.manager.PlayerDriving(true);
        scene.Run(2);
        // Assert.All also passes on an empty block, which is why the audible half of the test
        // checks NotEmpty before it looks at the level.
        Assert.All(scene.sink.lastBlock, s => Assert.Equal(0f, s));

        settings.ToggleMusicVolume(true);
        settings.ToggleSoundVolume(true);

        // The first block glides up from silence; the second is at full level.
        scene.Run(2);
        Assert.NotEmpty(scene.sink.lastBlock);
        // The minimum is tested, so every sample has to exceed 0.1. That works only with an engine
        // clip that stays positive; a waveform swinging around zero would fail.
        Assert.True(scene.sink.lastBlock.Min() > 0.1f, "the engine is heard once the sound is unmuted");
    }

    [Fact]
    public void Driving_loops_the_engine_until_stopped_while_a_stop_with_nothing_playing_changes_nothing()
    {
        using var scene = new AudioScene();
        var engine = scene.manager.settings.engineOut!;

        // A stop before any drive must not even assign the engine clip, hence the null check
        // below.
        scene.manager.PlayerDriving(false);
        Assert.False(engine.isPlaying);
        Assert.Null(engine.clip);

        // The engine clip lasts 10 s; the drive lasts longer.
        scene.manager.PlayerDriving(true);
        scene.RunSeconds(12f);
        Assert.True(engine.isPlaying);
        Assert.True(scene.sink.lastBlock.Min() > 0.1f, "the engine is still heard");

        scene.manager.PlayerDriving(false);
        Assert.False(engine.isPlaying);
        scene.Run(2);
        Assert.All(scene.sink.lastBlock, s => Assert.Equal(0f, s));
    }

    [Fact]
    public void The_engine_holds_silent_while_the_game_is_paused_and_plays_on_after()
    {
        using var scene = new AudioScene();
        scene.manager.PlayerDriving(true);
        scene.RunSeconds(1f);

        Time.timeScale = 0f;
        scene.RunSeconds(2f);
        // A paused engine still counts as playing; only its output is silent.
        Assert.True(scene.manager.settings.engineOut!.isPlaying);
        Assert.All(scene.sink.lastBlock, s => Assert.Equal(0f, s));

        Time.timeScale = 1f;
        scene.Run(2);
        Assert.True(scene.sink.lastBlock.Min() > 0.1f, "the engine is heard again");

        // A second before the pause, its fade out, and two frames after: the pause itself did not move it on.
        Assert.Equal(1f + AudioSource.FADE_SECONDS + (2f / 60f), scene.manager.settings.engineOut.time, 3);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -10f)]
    [InlineData(0.25f, -20f)]
    [InlineData(0.125f, -30f)]
    [InlineData(0f, -80f)]
    public void The_volume_curve_halves_loudness_for_every_halving_of_the_setting(float setting, float decibels)
    {
        // Each halving costs 10 dB: 0.25 is two halvings, so -20. Zero cannot be reached by
        // halving and takes the floor of -80.
        Assert.Equal(decibels, GameAudio.CreateVolumeCurve().Evaluate(setting), 1);
    }

    [Fact]
    public void The_volume_curve_rises_all_the_way_from_silence_to_full()
    {
        var curve = GameAudio.CreateVolumeCurve();
        var previous = float.NegativeInfinity;
        // Adding 0.01 a hundred times gathers rounding error, and the slightly higher limit keeps
        // the last step at full volume from being skipped.
        for (var v = 0f; v <= 1.0001f; v += 0.01f)
        {
            var level = curve.Evaluate(v);
            Assert.True(level > previous, $"{level} dB at {v} is not above {previous} dB");
            Assert.InRange(level, -80f, 0.01f);
            previous = level;
        }
    }

    private static float Level(AudioMixer mixer, string parameter)
    {
        // The assertion makes an unknown parameter name fail here and not pass as a level of zero.
        Assert.True(mixer.GetFloat(parameter, out var value));
        return value;
    }
}
