using System.Numerics;
using Detour.Platform.Rendering;

namespace Detour.Platform.UI;

/// <summary>
/// A picture for the interface: a region of a texture (in pixels, y up from the texture's bottom row), a pivot
/// (fraction of the region) and the borders that stay unscaled when an image nine-slices it.
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture texture, Rect rect, Vector2 pivot, Vector4 border = default)
    {
        ArgumentNullException.ThrowIfNull(texture);
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.border = border;
    }

    public string name { get; set; } = "";

    public Texture texture { get; }

    /// <summary>The region of <see cref="texture"/>, in pixels.</summary>
    public Rect rect { get; }

    public Vector2 pivot { get; }

    /// <summary>Left, bottom, right and top borders in pixels.</summary>
    public Vector4 border { get; }

    /// <summary>The region's lower-left and upper-right texture coordinates.</summary>
    public Vector2 uvMin => new(rect.x / texture.width, rect.y / texture.height);

    public Vector2 uvMax => new((rect.x + rect.width) / texture.width, (rect.y + rect.height) / texture.height);

    /// <summary>A sprite over a region of a texture (a render texture too, for a picture of the game).</summary>
    public static Sprite Create(Texture texture, Rect rect, Vector2 pivot) => new(texture, rect, pivot);

    /// <summary>A sprite over the whole texture with its pivot in the middle.</summary>
    public static Sprite Create(Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        return new Sprite(texture, new Rect(0f, 0f, texture.width, texture.height), new Vector2(0.5f, 0.5f)) { name = texture.name };
    }
}
