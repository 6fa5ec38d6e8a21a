namespace Detour.Platform.Audio;

/// <summary>What an exposed mixer parameter controls.</summary>
public enum AudioMixerParameterKind
{
    /// <summary>A group's volume in decibels (-80 is silence).</summary>
    Volume = 0,

    /// <summary>The cutoff of a group's low-pass filter in hertz.</summary>
    LowPassCutoff = 1,
}
