namespace Detour.Platform.Rendering;

public enum FogMode
{
    /// <summary>From none at the start distance to full at the end distance.</summary>
    Linear = 1,

    /// <summary>Visibility e^(−density × depth).</summary>
    Exponential = 2,

    /// <summary>Visibility e^(−(density × depth)²).</summary>
    ExponentialSquared = 3,
}
