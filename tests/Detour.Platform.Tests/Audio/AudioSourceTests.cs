/*
 * Pins down how an AudioSource turns clips and one-shots into samples: overlap, pitch, looping,
 * pausing, fades, distance and panning. A test takes a source from an AudioRig, sets it up and
 * pulls blocks with Mix, whose arrays hold the left and right sides. Playback position carries
 * over from one Mix to the next, so the block sizes and the order of calls are part of each
 * expected value. Ramp clips show which clip frame was read, while constant clips show the gain
 * applied.
 */
using System.Numerics;
using Detour.Platform.Audio;

namespace Detour.Platform.Tests.Audio;

public sealed class AudioSourceTests
{
    [Fact]
    public void One_shots_overlap_leave_the_clip_alone_and_keep_the_source_playing_until_the_last_ends()
    {
        using var rig = new AudioRig();
        var source = rig.Source();
        var own = AudioRig.Constant(100);
        source.clip = own;

        // This shot covers frames 0 to 99 of the run and the second one 50 to 149, so they overlap
        // only in the second block. The clip in own is never played; had it joined in, the levels
        // below would be higher.
        source.PlayOneShot(AudioRig.Constant(100, 0.25f));
        var first = rig.Mix(50);
        source.PlayOneShot(AudioRig.Constant(100, 0.25f));

        Assert.Same(own, source.clip);
        Assert.True(source.isPlaying);
        Assert.Equal(2, source.oneShotsPlaying);
        Assert.Equal(0.25f, first.left[10], 5);

        var overlap = rig.Mix(50);
        // Both shots sound here, 0.25 + 0.25; the first uses up its last frame in this block and
        // is no longer counted after it.
        Assert.Equal(0.5f, overlap.left[10], 5);
        Assert.Equal(1, source.oneShotsPlaying);
        Assert.True(source.isPlaying);

        var (tail, _) = rig.Mix(60);
        // The second shot has 50 frames left, so index 49 is its last and index 50 is silent.
        Assert.Equal(0.25f, tail[49], 5);
        Assert.Equal(0f, tail[50]);
        Assert.False(source.isPlaying);
        Assert.Equal(0, source.oneShotsPlaying);
    }

    [Theory]
    [InlineData(1f, 100)]
    [InlineData(2f, 50)]
    [InlineData(0.5f, 200)]
    [InlineData(0.75f, 133)]
    [InlineData(1.37f, 73)]
    [InlineData(3.3f, 30)]
    public void Pitch_resamples_so_a_clip_lasts_its_length_over_the_pitch(float pitch, int framesHeard)
    {
        using var rig = new AudioRig();
        var source = rig.Source();
        source.pitch = pitch;
        source.PlayOneShot(AudioRig.Ramp(100));

        var (left, _) = rig.Mix(400);

        // The ramp's value is the clip frame that was read, so frame i reads clip frame i * pitch.
        for (var i = 0; i * pitch < 98f; i++)
        {
            Assert.Equal(i * pitch, AudioRig.RampFrame(left[i]), 1);
        }

        var lastHeard = Array.FindLastIndex(left, v => v != 0f);
        // The count is 100 / pitch, such as 100 / 0.75 = 133.3, and the last index is about one
        // less; the range leaves a frame either way for rounding at the end.
        Assert.InRange(lastHeard, framesHeard - 2, framesHeard);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Pitch_zero_holds_the_sound_still_silently_and_it_resumes_when_pitch_returns()
    {
        using var rig = new AudioRig();
        var source = rig.Source();
        source.pitch = 0f;
        source.PlayOneShot(AudioRig.Constant(1000));

        // As many frames as the clip has are mixed at pitch zero; if they moved the position,
        // nothing would be left to resume.
        var (held, _) = rig.Mix(1000);
        Assert.All(held, v => Assert.Equal(0f, v));
        Assert.True(source.isPlaying);

        source.pitch = 1f;
        // 1200 frames outlast the 1000 of the clip, so the source has finished by the end of this
        // block.
        var (resumed, _) = rig.Mix(1200);
        Assert.True(resumed[0] < 0.01f, "a resume fades in");
        Assert.Equal(0.5f, resumed[500], 5);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Stop_ends_the_clip_and_every_one_shot_and_pause_holds_them_until_resumed()
    {
        using var rig = new AudioRig();
        var source = rig.Source();
        source.clip = AudioRig.Ramp(2000);
        source.Play();
        // A silent one-shot counts in oneShotsPlaying without disturbing the ramp values that show
        // the clip's position.
        source.PlayOneShot(AudioRig.Constant(2000, 0f));
        rig.Mix(100);

        source.Pause();
        Assert.False(source.isPlaying);
        Assert.True(source.isPaused);
        var (paused, _) = rig.Mix(400);
        // Only the frames after the fade must be silent, since the first FadeFrames still carry
        // the sound on its way down.
        Assert.All(paused[AudioSource.FadeFrames(AudioRig.RATE)..], v => Assert.Equal(0f, v));

        // The fade out played on a fade's worth of frames; the resume carries on from there.
        source.UnPause();
        var (resumed, _) = rig.Mix(400);
        // 100 frames were read before the pause, a fade's worth during it, and 300 after the
        // resume. Index 300 must lie beyond the fade in, or the gain would falsify the frame read
        // from the ramp.
        Assert.Equal(100 + AudioSource.FadeFrames(AudioRig.RATE) + 300, AudioRig.RampFrame(resumed[300]), 1);

        source.Stop();
        Assert.False(source.isPlaying);
        Assert.Equal(0, source.oneShotsPlaying);
        var (stopped, _) = rig.Mix(400);
        Assert.All(stopped[AudioSource.FadeFrames(AudioRig.RATE)..], v => Assert.Equal(0f, v));
        // The block was longer than the fade, so the voice that was fading out must have been
        // released by now.
        Assert.Equal(0, rig.system.fadingVoices);
    }

    [Fact]
    public void A_looping_clip_wraps_without_a_gap_and_a_disabled_source_falls_silent()
    {
        using var rig = new AudioRig();
        var source = rig.Source();
        source.clip = AudioRig.Ramp(10);
        source.loop = true;
        source.Play();

        var (left, _) = rig.Mix(25);
        // Frame 9 is followed directly by frame 0, with no silent or repeated frame at the wrap.
        Assert.Equal([0f, 1, 2, 3, 4, 5, 6, 7, 8, 9, 0, 1], left[..12].Select(AudioRig.RampFrame));
        Assert.True(source.isPlaying);

        source.enabled = false;
        Assert.False(source.isPlaying);
        var (after, _) = rig.Mix(400);
        Assert.All(after[AudioSource.FadeFrames(AudioRig.RATE)..], v => Assert.Equal(0f, v));

        // Nothing mixes a disabled source, so it refuses to start rather than seem busy for ever.
        source.PlayOneShot(AudioRig.Constant(10));
        source.Play();
        Assert.False(source.isPlaying);
    }

    /// <summary>
    /// The ways of cutting a sound off in the fade test; TimeStands is handled by the default arm
    /// of its switch.
    /// </summary>
    public enum Interruption
    {
        Stop,
        Pause,
        Disable,
        TimeStands,
    }

    [Theory]
    [InlineData(Interruption.Stop)]
    [InlineData(Interruption.Pause)]
    [InlineData(Interruption.Disable)]
    [InlineData(Interruption.TimeStands)]
    public void A_sound_cut_off_while_loud_fades_out_without_a_click_and_a_resume_fades_back_in(Interruption how)
    {
        using var rig = new AudioRig();
        var source = rig.Source();
        // Without this the source would ignore a time scale of zero, and the TimeStands case would
        // never go silent.
        source.timeScaled = true;
        // A constant clip has no step at its loop seam, so any step found below comes from the
        // interruption itself.
        source.clip = AudioRig.Constant(AudioRig.RATE, 0.8f);
        source.loop = true;
        source.Play();
        var (before, _) = rig.Mix(800);

        switch (how)
        {
            case Interruption.Stop: source.Stop(); break;
            case Interruption.Pause: source.Pause(); break;
            case Interruption.Disable: source.enabled = false; break;
            default: rig.system.timeScale = 0f; break;
        }

        var (cut, _) = rig.Mix(800);
        // The last sample before the cut is put in front so that the step across the block
        // boundary is measured too. An abrupt stop would show as 0.8; a bound of 0.02 needs the
        // fall spread over at least 40 frames.
        Assert.InRange(AudioRig.LargestStep([before[^1], .. cut]), 0f, 0.02f);
        Assert.Equal(0f, cut[^1]);

        // Only a pause or a held time can resume; the source counts as playing through a hold of time.
        Assert.Equal(how == Interruption.TimeStands, source.isPlaying);
        // Both ways of resuming are applied in every case; after Stop or Disable they must have no
        // effect, so those cases expect 0 at the end.
        source.UnPause();
        rig.system.timeScale = 1f;
        var (after, _) = rig.Mix(800);
        Assert.InRange(AudioRig.LargestStep([cut[^1], .. after]), 0f, 0.02f);
        Assert.Equal(how is Interruption.Pause or Interruption.TimeStands ? 0.8f : 0f, after[^1], 4);
    }

    [Theory]
    [InlineData(true, 0.5f)]
    [InlineData(false, 1f)]
    public void A_time_scaled_source_plays_at_the_speed_of_the_time_scale_and_a_plain_one_ignores_it(bool timeScaled, float speed)
    {
        using var rig = new AudioRig();
        var source = rig.Source();
        source.timeScaled = timeScaled;
        source.PlayOneShot(AudioRig.Ramp(1000));
        rig.system.timeScale = 0.5f;

        var (left, _) = rig.Mix(100);

        // At half speed output frame 80 reads clip frame 40; the plain source reads frame 80.
        Assert.Equal(80 * speed, AudioRig.RampFrame(left[80]), 1);
        // The time scale acts on playback alone and must not be written into the pitch the caller
        // set.
        Assert.Equal(1f, source.pitch);
    }

    [Fact]
    public void A_stereo_clip_keeps_its_sides_apart_and_wraps_both_at_the_loop()
    {
        using var rig = new AudioRig();
        var source = rig.Source();
        source.clip = new AudioClip("stereo", [0.125f, -0.125f, 0.25f, -0.25f, 0.375f, -0.375f], 2, AudioRig.RATE);
        source.loop = true;
        source.pitch = 0.5f;
        source.Play();

        // At pitch 0.5 the read positions are 0, 0.5, 1, 1.5, 2, 2.5, 0 and 0.5. Position 2.5 lies
        // between the last frame and the first, so the left side gives (3 + 1) / 2 = 2. The
        // samples are eighths, which floats hold exactly, so no tolerance is needed.
        var (left, right) = rig.Mix(8);
        Assert.Equal([1f, 1.5f, 2, 2.5f, 3, 2, 1, 1.5f], left.Select(v => v * 8f));
        Assert.Equal([-1f, -1.5f, -2, -2.5f, -3, -2, -1, -1.5f], right.Select(v => v * 8f));
    }

    [Theory]
    [InlineData(AudioRolloffMode.Linear, 0.5f, 1f)]
    [InlineData(AudioRolloffMode.Linear, 1f, 1f)]
    [InlineData(AudioRolloffMode.Linear, 8f, 0.5f)]
    [InlineData(AudioRolloffMode.Linear, 15f, 0f)]
    [InlineData(AudioRolloffMode.Linear, 40f, 0f)]
    [InlineData(AudioRolloffMode.Logarithmic, 1f, 1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 5f, 0.2f)]
    [InlineData(AudioRolloffMode.Logarithmic, 15f, 1f / 15f)]
    [InlineData(AudioRolloffMode.Logarithmic, 40f, 1f / 15f)]
    [InlineData(AudioRolloffMode.Custom, 0f, 1f)]
    [InlineData(AudioRolloffMode.Custom, 7.5f, 0.5f)]
    [InlineData(AudioRolloffMode.Custom, 30f, 0f)]
    public void Rolloff_between_minimum_and_maximum_distance(AudioRolloffMode mode, float distance, float expected)
    {
        using var rig = new AudioRig();
        var source = rig.Source();
        source.rolloffMode = mode;
        source.minDistance = 1f;
        source.maxDistance = 15f;

        // Linear falls from minimum to maximum: at 8 it is (15 - 8) / (15 - 1) = 0.5. Logarithmic
        // is minimum over distance, 1 / 5 = 0.2, and stays at 1 / 15 beyond the maximum instead of
        // reaching zero. Custom, with no curve set here, matches 1 - distance / 15 and so is
        // already falling inside the minimum distance.
        Assert.Equal(expected, source.Attenuation(distance), 3);
    }

    [Theory]
    [InlineData(0f, 0f, 0.5f, 0.5f)]
    [InlineData(1f, 0f, 0f, 0.25f)]
    [InlineData(1f, 180f, 0.25f, 0.25f)]
    [InlineData(0.5f, 180f, 0.375f, 0.375f)]
    public void Spatial_blend_mixes_flat_and_positional_and_spread_takes_the_pan_away(float blend, float spread, float expectedLeft, float expectedRight)
    {
        using var rig = new AudioRig();

        // Listener at the origin facing +z; the source 2 units to its right, at half volume by logarithmic rolloff.
        var source = rig.Source(position: new Vector3(2f, 0f, 0f));
        source.spatialBlend = blend;
        source.spread = spread;
        source.minDistance = 1f;
        source.maxDistance = 15f;
        source.PlayOneShot(AudioRig.Constant(1000));

        var (left, right) = rig.Mix(100);
        // The clip's level is 0.5, so the positional part is 0.5 * 0.5 = 0.25, all on the right
        // until a spread of 180 puts it on both sides. A blend of 0.5 averages flat and
        // positional: (0.5 + 0.25) / 2 = 0.375.
        Assert.Equal(expectedLeft, left[50], 4);
        Assert.Equal(expectedRight, right[50], 4);
    }

    [Fact]
    public void Positional_sounds_are_heard_from_the_listener_and_turn_with_it()
    {
        using var rig = new AudioRig();
        var ears = new Detour.Platform.Core.SceneObject("ears");
        ears.AddComponent<AudioListener>();
        ears.node.position = new Vector3(10f, 0f, 0f);

        // Turned half round, the listener's right points to -x, where the source is.
        ears.node.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        // The source is 2 units from the listener but 8 from the origin, so the 0.25 expected
        // below also shows that distance is measured from the listener.
        var source = rig.Source(position: new Vector3(8f, 0f, 0f));
        source.spatialBlend = 1f;
        source.PlayOneShot(AudioRig.Constant(1000));

        var (left, right) = rig.Mix(100);
        Assert.Equal(0f, left[50], 4);
        Assert.Equal(0.25f, right[50], 4);
    }
}
