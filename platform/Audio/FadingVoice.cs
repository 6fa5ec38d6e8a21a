namespace Detour.Platform.Audio;

/// <summary>A voice that was stopped while heard, played on by the mixer while it fades to silence.</summary>
internal struct FadingVoice
{
    public AudioVoice voice;

    /// <summary>Clip frames per output frame.</summary>
    public double step;

    public float gainLeft;

    public float gainRight;

    /// <summary>How much of the fade is left, 1 to 0.</summary>
    public float remaining;

    public AudioMixerGroup? output;
}
