/*
 * The music system is run in an AudioScene, and its targets, source volumes and low-pass cutoff
 * are read back as frames go by. MusicSystemUpdate takes a screen and MusicDynamics an audio
 * state; both set targets at once, while the volume and the filter move towards them over later
 * frames. Most tests begin with Start, whose one-second linear fades make the value at any moment
 * easy to work out: half a second is half the way. Checks made before the next frame is run cover
 * what must happen within the call itself.
 */
using Detour.Game.Audio;
using Detour.Game.UI;
using Detour.Game.Util;
using Detour.Platform.Core;

namespace Detour.Game.Tests.Audio;

public sealed class MusicSystemTests
{
    /// <summary>The scene with its music system through its first frame, with linear one-second fades and the record's default volumes.</summary>
    private static (AudioScene scene, MusicSystem music) Start()
    {
        var scene = new AudioScene();
        var music = scene.audio.CreateMusicSystem();
        // The volume is set back to the default of the settings class, so the expected numbers do
        // not depend on what CreateMusicSystem chose.
        music.settings.minVolume = new MusicSystemSettings().minVolume;
        music.settings.fadeCurve = Curves.CreateLinearCurve(1f);
        music.settings.fadeTime = 1f;
        music.settings.filterFade = 1f;
        scene.Run(1);
        return (scene, music);
    }

    private static float Cutoff(AudioScene scene)
    {
        // The cutoff is read from the mixer, so this shows the value the filter has reached and
        // not the target.
        Assert.True(scene.audio.mixer.mixer.GetFloat(GameMixer.MUSIC_LOW_PASS, out var hz));
        return hz;
    }

    /// <summary>
    /// The columns are the menu volume target, the gameplay volume target, the cutoff target in
    /// hertz and the number of stings started.
    /// </summary>
    [Theory]
    [InlineData(GameScreenType.MainMenu, 0.6f, 0f, 15000f, 0)]
    [InlineData(GameScreenType.Gameplay, 0f, 0.6f, 1500f, 0)]
    [InlineData(GameScreenType.GameOver, 0f, 0f, 1500f, 1)]
    [InlineData(GameScreenType.LevelComplete, 0f, 0f, 1500f, 1)]
    [InlineData(GameScreenType.Settings, 0.6f, 0f, 1500f, 0)]
    [InlineData(GameScreenType.Pause, 0.6f, 0f, 1500f, 0)]
    [InlineData(GameScreenType.RateUs, 0.6f, 0f, 1500f, 0)]
    [InlineData(GameScreenType.Shop, 0.6f, 0f, 1500f, 0)]
    public void Each_screen_sets_the_music_targets_and_the_ceremonies_add_their_sting(GameScreenType screen, float main, float gameplay, float filter, int stings)
    {
        var (scene, music) = Start();
        using var _ = scene;

        music.MusicSystemUpdate(screen);

        Assert.Equal((main, gameplay, filter), (music.mainMenuVolume, music.gameplayVolume, music.filterTargetVal));
        // No frame has run since the update, so the sting must have been started by the call.
        Assert.Equal(stings, music.musicOuts.ceremonies!.oneShotsPlaying);
        // 1.1 s is a little more than the one-second fade, so volume and cutoff must have arrived.
        scene.RunSeconds(1.1f);
        Assert.Equal(main, music.musicOuts.main!.volume, 3);
        Assert.Equal(filter, Cutoff(scene), 0);
    }

    [Theory]
    [InlineData(SoundManager.AudioStates.MainMenu, 0.6f, 0f, 15000f)]
    [InlineData(SoundManager.AudioStates.Gameplay, 0f, 0.6f, 1500f)]
    [InlineData(SoundManager.AudioStates.GameOver, 0f, 0f, 1500f)]
    [InlineData(SoundManager.AudioStates.LevelComplete, 0f, 0f, 1500f)]
    [InlineData(SoundManager.AudioStates.Pause, 0.6f, 0f, 1500f)]
    [InlineData((SoundManager.AudioStates)5, 0.1f, 0.2f, 300f)]
    public void Each_audio_state_sets_the_targets_and_values_past_pause_change_nothing(SoundManager.AudioStates state, float main, float gameplay, float filter)
    {
        var (scene, music) = Start();
        using var _ = scene;
        // These targets differ from those of the named states, so a state that set nothing would
        // be noticed; the last case expects to find them unchanged.
        music.SetMusicDynamics(0.1f, 0.2f, 300f);

        music.MusicDynamics(state);

        Assert.Equal((main, gameplay, filter), (music.mainMenuVolume, music.gameplayVolume, music.filterTargetVal));
    }

    [Fact]
    public void The_music_starts_playing_and_fades_in_over_the_intro_towards_the_menu_volume()
    {
        // Start is not used here, because it shortens the fade and runs the first frame, and this
        // test is about the intro with its own fade time.
        using var scene = new AudioScene();
        var music = scene.audio.CreateMusicSystem();
        music.settings.fadeCurve = Curves.CreateLinearCurve(1f);
        music.SetMusicDynamics(0.6f, 0f, 15000f);
        scene.Run(1);

        var main = music.musicOuts.main!;
        Assert.True(main.isPlaying);
        scene.RunSeconds(1.2f);
        // After 1.2 s the volume is about half of 0.6. One decimal is compared, which leaves room
        // for the exact length of the intro; by 2.5 s it must be there in full.
        Assert.Equal(0.3f, main.volume, 1);
        scene.RunSeconds(1.3f);
        Assert.Equal(0.6f, main.volume, 3);
        // The handle of the fade routine is empty again once the fade is done.
        Assert.True(music.musicFadeRoutine.isNone);
    }

    [Fact]
    public void A_screen_change_during_a_fade_continues_from_the_reached_volume_over_a_full_fade_time()
    {
        var (scene, music) = Start();
        using var _ = scene;
        var main = music.musicOuts.main!;
        music.MusicSystemUpdate(GameScreenType.MainMenu);
        scene.RunSeconds(0.5f);
        var reached = main.volume;
        Assert.InRange(reached, 0.25f, 0.35f);

        music.MusicSystemUpdate(GameScreenType.Gameplay);
        scene.Run(1);
        // One frame of a one-second fade from about 0.3 lowers the volume by about 0.005, so a
        // jump to the new target or back to 0.6 would fall outside the range.
        Assert.InRange(main.volume, reached - 0.03f, reached);

        scene.RunSeconds(0.5f);
        // Half the volume is left after half a second. A fade that took only the time left over
        // from the first one would already be at 0.
        Assert.InRange(main.volume, (reached / 2f) - 0.03f, (reached / 2f) + 0.03f);
        scene.RunSeconds(0.6f);
        Assert.Equal(0f, main.volume, 3);
    }

    [Fact]
    public void Settings_from_the_main_menu_keep_the_music_loud_and_close_the_filter_over_the_filter_fade()
    {
        var (scene, music) = Start();
        using var _ = scene;
        music.MusicSystemUpdate(GameScreenType.MainMenu);
        scene.RunSeconds(1.1f);

        music.MusicSystemUpdate(GameScreenType.Settings);
        scene.RunSeconds(0.5f);
        Assert.Equal(0.6f, music.musicOuts.main!.volume, 3);
        // Halfway from 15000 to 1500 Hz on a straight line is 8250 Hz.
        Assert.InRange(Cutoff(scene), 7500f, 9000f);
        scene.RunSeconds(0.6f);
        Assert.Equal(1500f, Cutoff(scene), 0);
    }

    [Fact]
    public void Pausing_raises_the_music_with_the_filter_kept_closed_even_at_time_scale_zero_and_resuming_lowers_it()
    {
        var (scene, music) = Start();
        using var _ = scene;
        var main = music.musicOuts.main!;
        music.MusicSystemUpdate(GameScreenType.Gameplay);
        scene.RunSeconds(1.1f);
        main.Pause();

        // At time scale 0 scaled time stands still, so the fade gets to its end only if it runs on
        // unscaled time.
        Time.timeScale = 0f;
        music.MusicSystemUpdate(GameScreenType.Pause);
        scene.RunSeconds(1.1f);
        Assert.Equal(0.6f, main.volume, 3);
        Assert.Equal(1500f, Cutoff(scene), 0);

        Time.timeScale = 1f;
        music.MusicSystemUpdate(GameScreenType.Gameplay);
        // The source was paused by hand above; after the return to gameplay it must no longer be,
        // without waiting for a frame.
        Assert.False(main.isPaused);
        scene.RunSeconds(1.1f);
        Assert.Equal(0f, main.volume, 3);
    }

    [Fact]
    public void Game_over_silences_the_engine_at_once_plays_its_sting_again_on_a_forced_reopen_and_fades_the_music_out()
    {
        var (scene, music) = Start();
        using var _ = scene;
        music.MusicSystemUpdate(GameScreenType.MainMenu);
        scene.RunSeconds(1.1f);
        scene.manager.PlayerDriving(true);

        music.MusicSystemUpdate(GameScreenType.GameOver);
        Assert.False(scene.manager.settings.engineOut!.isPlaying);
        Assert.Equal(1, music.musicOuts.ceremonies!.oneShotsPlaying);
        // The same screen is given again with no frame between, so the first sting is still
        // sounding and the count rises to 2.
        music.MusicSystemUpdate(GameScreenType.GameOver);
        Assert.Equal(2, music.musicOuts.ceremonies.oneShotsPlaying);

        scene.RunSeconds(1.1f);
        Assert.Equal(0f, music.musicOuts.main!.volume, 3);
        // The music is faded to 0 but not stopped, so its position keeps moving.
        Assert.True(music.musicOuts.main.isPlaying);
    }

    [Fact]
    public void A_reloaded_scene_keeps_the_first_music_system_playing_without_a_break()
    {
        using var scene = new AudioScene();
        MusicSystem? built = null;
        // The callback runs on each load and overwrites built, which therefore refers to the
        // system of the latest load.
        scene.world.scenes.Register("Game", _ => built = scene.audio.CreateMusicSystem());
        scene.world.scenes.LoadSceneNow("Game");
        scene.Run(1);
        var first = MusicSystem.I;
        Assert.Same(built, first);
        var main = first!.musicOuts.main!;
        scene.Run(30);
        var before = main.time;

        scene.world.scenes.LoadSceneNow("Game");
        scene.Run(1);

        Assert.Same(first, MusicSystem.I);
        // The system made by the second load is destroyed and the first one stays the shared
        // instance.
        Assert.True(built!.isDestroyed);
        Assert.False(first.isDestroyed);
        Assert.True(main.isPlaying);
        // Only one frame has passed since the position was read. Music started afresh would be
        // near 0 and not past the half second already played.
        Assert.Equal(before + (1f / 60f), main.time, 3);
    }
}
