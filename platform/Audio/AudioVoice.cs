namespace Detour.Platform.Audio;

/// <summary>One clip being played by a source: where it is in the clip and how loud relative to the source.</summary>
internal struct AudioVoice
{
    public AudioClip? clip;

    /// <summary>Position in the clip's frames, fractional because pitch resamples.</summary>
    public double position;

    public float volumeScale;

    public bool loop;
}
