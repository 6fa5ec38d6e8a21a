using Detour.Platform.Core;
using Detour.Platform.Rendering;

namespace Detour.Platform.UI;

/// <summary>A glyph or inline sprite placed in a label's own space; without its own colour it takes the label's.</summary>
internal readonly record struct TextQuad(Texture texture, Rect local, System.Numerics.Vector2 uvMin, System.Numerics.Vector2 uvMax, bool hasColor, Color color);
