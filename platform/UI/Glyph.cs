using System.Numerics;

namespace Detour.Platform.UI;

/// <summary>
/// One character of a baked font, in pixels at the bake size: how far the pen moves, where the picture sits
/// (its top-left corner relative to the pen on the baseline, y up) and its region of the atlas.
/// </summary>
public readonly record struct Glyph(float advance, Vector2 topLeft, Vector2 size, Vector2 uvMin, Vector2 uvMax);
