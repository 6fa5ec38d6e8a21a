namespace Detour.Platform.Rendering;

public enum GradientMode
{
    /// <summary>Colours blend linearly between neighbouring keys.</summary>
    Blend = 0,

    /// <summary>Each key's value holds until the next key.</summary>
    Fixed = 1,
}
