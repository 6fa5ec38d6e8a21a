namespace Detour.Platform.Rendering;

/// <summary>One engine quality level: how much the renderer spends on smoothing edges, fog and lighting.</summary>
public sealed record QualityLevel
{
    public string name { get; init; } = "Default";

    /// <summary>Multisample count the level asks for (0 off; 2, 4 or 8).</summary>
    public int antiAliasing { get; init; }

    /// <summary>
    /// Full lighting: the three-colour ambient (sky, equator, ground) beside the sun. Off, the ambient is one
    /// flat colour, the equator's.
    /// </summary>
    public bool ambientGradient { get; init; } = true;

    /// <summary>Fog as the render settings ask (linear or exponential); off, every fog is drawn linear, the cheap form.</summary>
    public bool exactFog { get; init; } = true;

    /// <summary>Soft shadow edges (bilinearly weighted comparisons over 4 × 4 texels); off, a 3 × 3 of nearest texels.</summary>
    public bool softShadows { get; init; } = true;

    /// <summary>Smooth (bilinear) scaling of the rendered picture into the window; off, nearest pixel.</summary>
    public bool smoothUpscale { get; init; } = true;
}
