/*
 * Checks mixer groups, exposed parameters, the low-pass filter and the master limiter by mixing
 * blocks without an audio device. AudioRig supplies a world and clips with known samples; a source
 * is routed to a group, levels are set, and the mixed samples are compared with computed values.
 * Level changes glide over one block, so tests of a settled level mix a block first and measure
 * the next.
 */
using Detour.Platform.Audio;

namespace Detour.Platform.Tests.Audio;

public sealed class AudioMixerTests
{
    /// <summary>
    /// The clip holds 0.5 and -6.0206 dB halves the amplitude, so one such group gives 0.25 and two
    /// in a row give 0.125. At -80 dB the gain is exactly 0, wherever in the chain it is set.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.5f)]
    [InlineData(-6.0206f, 0f, 0.25f)]
    [InlineData(-6.0206f, -6.0206f, 0.125f)]
    [InlineData(-80f, 0f, 0f)]
    [InlineData(0f, -80f, 0f)]
    [InlineData(-200f, 0f, 0f)]
    public void Exposed_group_volumes_in_decibels_multiply_down_the_tree_and_minus_80_is_silence(float musicDb, float masterDb, float expected)
    {
        using var rig = new AudioRig();
        var mixer = new AudioMixer();
        var music = mixer.AddGroup("Music");
        mixer.ExposeVolume("MusicVolume", music);
        mixer.ExposeVolume("MasterVolume", mixer.master);
        var source = rig.Source();
        source.outputAudioMixerGroup = music;
        source.PlayOneShot(AudioRig.Constant(10_000));

        Assert.True(mixer.SetFloat("MusicVolume", musicDb));
        Assert.True(mixer.SetFloat("MasterVolume", masterDb));

        // The first block glides from unity to the new level; the second is at it.
        rig.Mix(256);
        var (left, right) = rig.Mix(256);
        Assert.Equal(expected, left[100], 4);
        Assert.Equal(expected, right[255], 4);
        Assert.True(mixer.GetFloat("MusicVolume", out var read));
        // Levels below -80 are stored as -80, so -200 reads back as -80.
        Assert.Equal(Math.Max(musicDb, -80f), read);
    }

    [Fact]
    public void Unknown_parameters_are_refused_and_change_nothing()
    {
        var mixer = new AudioMixer();
        mixer.ExposeVolume("Sound", mixer.AddGroup("Sounds"));

        // Names are case-sensitive: "sound" does not match "Sound", whose level stays at 0 dB.
        Assert.False(mixer.SetFloat("sound", -20f));
        Assert.False(mixer.GetFloat("Nope", out _));
        Assert.True(mixer.GetFloat("Sound", out var level));
        Assert.Equal(0f, level);
        // The master group has no low-pass filter here, so there is no cutoff to expose.
        Assert.Throws<ArgumentException>(() => mixer.ExposeLowPassCutoff("Cut", mixer.master));
    }

    [Fact]
    public void Volume_changes_glide_across_a_block_instead_of_stepping()
    {
        using var rig = new AudioRig();
        var mixer = new AudioMixer();
        var source = rig.Source();
        source.outputAudioMixerGroup = mixer.master;
        source.PlayOneShot(AudioRig.Constant(10_000));
        // Settles the group at unity, so the glide below starts from a gain of 1.
        rig.Mix(100);

        mixer.master.volume = -80f;
        var (left, _) = rig.Mix(100);
        // The gain falls in a straight line across the 100 frames: halfway it is 0.5, and 0.5
        // times the clip's 0.5 gives 0.25.
        Assert.Equal(0.5f, left[0], 2);
        Assert.Equal(0.25f, left[50], 2);
        Assert.InRange(left[99], 0f, 0.01f);
    }

    [Fact]
    public void A_mixer_taken_into_a_new_world_starts_at_its_present_levels_without_gliding_from_the_old_one()
    {
        var mixer = new AudioMixer();
        using (var first = new AudioRig())
        {
            var source = first.Source();
            source.outputAudioMixerGroup = mixer.master;
            source.PlayOneShot(AudioRig.Constant(10_000));
            first.Mix(100);
        }

        // Changed while no world is mixing the group. If the gain from the first world were
        // remembered, the next block would fade down from 0.5 instead of being silent from its
        // first sample.
        mixer.master.volume = -80f;
        using var second = new AudioRig();
        var next = second.Source();
        next.outputAudioMixerGroup = mixer.master;
        next.PlayOneShot(AudioRig.Constant(10_000));

        var (left, _) = second.Mix(100);
        Assert.All(left, v => Assert.Equal(0f, v));
    }

    [Theory]
    [InlineData(200f, 15000f, 0.95f, 1.05f)]
    [InlineData(200f, 1500f, 0.95f, 1.05f)]
    [InlineData(6000f, 15000f, 0.9f, 1.05f)]
    [InlineData(6000f, 1500f, 0f, 0.1f)]
    public void The_low_pass_cutoff_is_an_exposed_parameter_that_muffles_high_tones(float tone, float cutoff, float minRatio, float maxRatio)
    {
        using var rig = new AudioRig();
        var mixer = new AudioMixer();
        var music = mixer.AddGroup("Music");
        // The filter must be added before its cutoff can be exposed.
        music.AddLowPass(22000f);
        mixer.ExposeLowPassCutoff("LowPass", music);
        Assert.True(mixer.SetFloat("LowPass", cutoff));
        var source = rig.Source();
        source.outputAudioMixerGroup = music;
        var clip = AudioRig.Sine(tone, 1f);
        source.PlayOneShot(clip);

        // Dropped, so the measurement starts after the cutoff change and the filter have settled.
        rig.Mix(4096);
        var (left, _) = rig.Mix(4096);
        var original = new float[4096];
        clip.GetData(original, 0);
        // RMS does not depend on phase, so the second output block can be compared with the start
        // of the clip. A ratio near 1 means the tone passed.
        var ratio = AudioRig.Rms(left) / AudioRig.Rms(original);
        Assert.InRange(ratio, minRatio, maxRatio);
    }

    [Fact]
    public void Stacked_sounds_are_held_under_the_ceiling_and_a_quiet_mix_passes_untouched()
    {
        using var rig = new AudioRig();
        var quiet = rig.Source("quiet");
        quiet.PlayOneShot(AudioRig.Sine(300f, 1f));
        var (alone, _) = rig.Mix(2048);
        Assert.Equal(0.5f, alone.Max(), 3);

        // Four more at full scale stack far past clipping.
        for (var i = 0; i < 4; i++)
        {
            rig.Source($"loud{i}").PlayOneShot(AudioRig.Constant(AudioRig.RATE, 0.9f));
        }

        var ceiling = Decibels.ToGain(MasterLimiter.CEILING_DB);
        for (var block = 0; block < 10; block++)
        {
            var (left, right) = rig.Mix(2048);
            Assert.InRange(MasterLimiter.Peak(left), 0.5f, ceiling);
            Assert.InRange(MasterLimiter.Peak(right), 0.5f, ceiling);
        }
    }
}
