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

        source.PlayOneShot(AudioRig.Constant(100, 0.25f));
        var first = rig.Mix(50);
        source.PlayOneShot(AudioRig.Constant(100, 0.25f));

        Assert.Same(own, source.clip);
        Assert.True(source.isPlaying);
        Assert.Equal(2, source.oneShotsPlaying);
        Assert.Equal(0.25f, first.left[10], 5);

        var overlap = rig.Mix(50);
        Assert.Equal(0.5f, overlap.left[10], 5);
        Assert.Equal(1, source.oneShotsPlaying);
        Assert.True(source.isPlaying);

        var (tail, _) = rig.Mix(60);
        Assert.Equal(0.25f, tail[49], 5);
        Assert.Equal(0f, tail[50]);
        Assert.False(source.isPlaying);
        Assert.Equal(0, source.oneShotsPlaying);
    }

    [Theory]
    [InlineData(1f, 100)]
    [InlineData(2f, 50)]
    [InlineData(0.5f, 200)]
    public void Pitch_resamples_so_a_clip_lasts_its_length_over_the_pitch(float pitch, int framesHeard)
    {
        using var rig = new AudioRig();
        var source = rig.Source();
        source.pitch = pitch;
        source.PlayOneShot(AudioRig.Ramp(100));

        var (left, _) = rig.Mix(400);

        // The ramp's value is the clip frame that was read, so frame i reads clip frame i * pitch.
        Assert.Equal(10 * pitch, left[10], 3);
        var lastHeard = Array.FindLastIndex(left, v => v != 0f);
        Assert.InRange(lastHeard, framesHeard - 2, framesHeard);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Pitch_zero_holds_the_sound_still_silently_and_it_resumes_when_pitch_returns()
    {
        using var rig = new AudioRig();
        var source = rig.Source();
        source.pitch = 0f;
        source.PlayOneShot(AudioRig.Constant(100));

        var (held, _) = rig.Mix(1000);
        Assert.All(held, v => Assert.Equal(0f, v));
        Assert.True(source.isPlaying);

        source.pitch = 1f;
        var (resumed, _) = rig.Mix(200);
        Assert.Equal(0.5f, resumed[50], 5);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Stop_ends_the_clip_and_every_one_shot_and_pause_holds_them_until_resumed()
    {
        using var rig = new AudioRig();
        var source = rig.Source();
        source.clip = AudioRig.Ramp(1000);
        source.Play();
        source.PlayOneShot(AudioRig.Constant(1000, 0f));
        rig.Mix(100);

        source.Pause();
        Assert.False(source.isPlaying);
        Assert.True(source.isPaused);
        var (paused, _) = rig.Mix(100);
        Assert.All(paused, v => Assert.Equal(0f, v));

        source.UnPause();
        var (resumed, _) = rig.Mix(10);
        Assert.Equal(100f, resumed[0], 3);

        source.Stop();
        Assert.False(source.isPlaying);
        Assert.Equal(0, source.oneShotsPlaying);
        var (stopped, _) = rig.Mix(10);
        Assert.All(stopped, v => Assert.Equal(0f, v));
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
        Assert.Equal([0f, 1, 2, 3, 4, 5, 6, 7, 8, 9, 0, 1], left[..12]);
        Assert.True(source.isPlaying);

        source.enabled = false;
        Assert.False(source.isPlaying);
        var (after, _) = rig.Mix(10);
        Assert.All(after, v => Assert.Equal(0f, v));

        // Nothing mixes a disabled source, so it refuses to start rather than seem busy for ever.
        source.PlayOneShot(AudioRig.Constant(10));
        source.Play();
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void A_stereo_clip_keeps_its_sides_apart_and_wraps_both_at_the_loop()
    {
        using var rig = new AudioRig();
        var source = rig.Source();
        source.clip = new AudioClip("stereo", [1, -1, 2, -2, 3, -3], 2, AudioRig.RATE);
        source.loop = true;
        source.pitch = 0.5f;
        source.Play();

        var (left, right) = rig.Mix(8);
        Assert.Equal([1f, 1.5f, 2, 2.5f, 3, 2, 1, 1.5f], left);
        Assert.Equal([-1f, -1.5f, -2, -2.5f, -3, -2, -1, -1.5f], right);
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
        var source = rig.Source(position: new Vector3(8f, 0f, 0f));
        source.spatialBlend = 1f;
        source.PlayOneShot(AudioRig.Constant(1000));

        var (left, right) = rig.Mix(100);
        Assert.Equal(0f, left[50], 4);
        Assert.Equal(0.25f, right[50], 4);
    }
}
