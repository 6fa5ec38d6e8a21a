namespace Detour.Platform.Audio;

/// <summary>How a positional source fades with distance between its minimum and maximum distance.</summary>
public enum AudioRolloffMode
{
    /// <summary>Full volume up to the minimum distance, then minimum / distance, held from the maximum distance on.</summary>
    Logarithmic = 0,

    /// <summary>Full volume up to the minimum distance, falling in a straight line to silence at the maximum distance.</summary>
    Linear = 1,

    /// <summary><see cref="AudioSource.customRolloffCurve"/> evaluated at distance / maximum distance.</summary>
    Custom = 2,
}
