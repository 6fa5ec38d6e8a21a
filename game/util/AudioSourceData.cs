using Detour.Platform.Audio;

namespace Detour.Game.Util;

/// <summary>How every clip of a sound effect is played.</summary>
public sealed class AudioSourceData
{
    /// <summary>Source volume, 0..1.</summary>
    public float volume = 1f;

    public float pitch = 1f;

    /// <summary>The mixer group the source feeds (sounds, interface or music group of the master mixer).</summary>
    public AudioMixerGroup? output;

    /// <summary>True: positional (3D) at the target position; false: non-positional (2D).</summary>
    public bool isLocal;

    public float minDistance = 1f;
    public float maxDistance = 15f;

    /// <summary>Spread angle in degrees of a positional sound.</summary>
    public float spread = 180f;

    /// <summary>Distance attenuation curve.</summary>
    public AudioRolloffMode mode = AudioRolloffMode.Linear;
}
