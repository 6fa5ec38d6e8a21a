using Detour.Platform.Core;

namespace Detour.Platform.Rendering;

/// <summary>A colour at a time from 0 to 1 of a <see cref="Gradient"/>.</summary>
public readonly record struct GradientColorKey(Color color, float time);
