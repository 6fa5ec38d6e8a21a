namespace Detour.Platform.Audio;

/// <summary>
/// One named bus of an <see cref="AudioMixer"/>: what its sources and child groups feed in is filtered (when it
/// has a low-pass filter), scaled by its volume and added to its parent. Gain and cutoff changes glide over one
/// mixed block, so fades have no steps.
/// </summary>
public sealed class AudioMixerGroup
{
    private float volumeDb;
    private float cutoff = 22000f;
    private float appliedGain = -1f;
    private float appliedCutoff = -1f;
    private int appliedRate;
    private StereoLowPass? filter;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        audioMixer = mixer;
        this.name = name;
        this.parent = parent;
    }

    public string name { get; }

    public AudioMixer audioMixer { get; }

    /// <summary>The group this one feeds; null for the master group.</summary>
    public AudioMixerGroup? parent { get; }

    /// <summary>Level in decibels, -80 (silence) to +20.</summary>
    public float volume
    {
        get => volumeDb;
        set => volumeDb = float.IsFinite(value) ? Math.Clamp(value, Decibels.SILENCE, 20f) : volumeDb;
    }

    public bool hasLowPass { get; private set; }

    /// <summary>Cutoff of the low-pass filter in hertz, 10 to 22000 (held below half the mixing rate).</summary>
    public float lowPassCutoff
    {
        get => cutoff;
        set => cutoff = float.IsFinite(value) ? Math.Clamp(value, 10f, 22000f) : cutoff;
    }

    internal float[] left { get; } = new float[AudioSystem.MAX_BLOCK];

    internal float[] right { get; } = new float[AudioSystem.MAX_BLOCK];

    /// <summary>Puts a 12 dB per octave low-pass filter on this group.</summary>
    public void AddLowPass(float cutoffHz)
    {
        hasLowPass = true;
        lowPassCutoff = cutoffHz;
    }

    internal void ResetState()
    {
        appliedGain = -1f;
        filter = null;
        left.AsSpan().Clear();
        right.AsSpan().Clear();
    }

    /// <summary>Filters and scales this block's input into the parent's buffers, leaving its own buffers zeroed.</summary>
    internal void Process(int frames, int sampleRate, float[] outLeft, float[] outRight)
    {
        var l = left.AsSpan(0, frames);
        var r = right.AsSpan(0, frames);
        if (hasLowPass)
        {
            Filter(l, r, sampleRate);
        }

        var target = Decibels.ToGain(volumeDb);
        var gain = appliedGain < 0f ? target : appliedGain;
        var delta = (target - gain) / frames;
        GainRamp.AddScaled(l, outLeft, gain, delta);
        GainRamp.AddScaled(r, outRight, gain, delta);
        appliedGain = target;
        l.Clear();
        r.Clear();
    }

    private void Filter(Span<float> l, Span<float> r, int sampleRate)
    {
        var hz = Math.Min(cutoff, sampleRate * 0.45f);
        if (filter is null || appliedRate != sampleRate)
        {
            filter = new StereoLowPass(sampleRate, hz);
            appliedRate = sampleRate;
            appliedCutoff = hz;
        }
        else if (hz != appliedCutoff)
        {
            // Retuning keeps the filter's history, so a cutoff fade does not click.
            filter.Tune(sampleRate, hz);
            appliedCutoff = hz;
        }

        filter.Process(l, r);
    }
}
