using System.Numerics;
using Detour.Platform.Core;
using Detour.Platform.Rendering;

namespace Detour.Platform.UI;

/// <summary>
/// One textured quad of the interface, ready to draw: corners in screen pixels (y up), counter-clockwise
/// from the bottom-left, the texture region's corners and the final colour (tint and alpha applied).
/// A null texture is a plain colour.
/// </summary>
public readonly record struct UIQuad(Texture? texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector2 uvMin, Vector2 uvMax, Color color);
