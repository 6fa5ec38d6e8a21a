using System.Numerics;
using Detour.Platform.Core;
using Detour.Platform.Rendering;

namespace Detour.Platform.UI;

/// <summary>
/// A picture or a plain colour over the element's rectangle: a sprite (whole texture or a region), stretched or
/// nine-sliced, a panel with rounded corners (<see cref="cornerRadius"/> without a sprite), cut to a
/// <see cref="fillAmount"/> along an axis (a progress bar). The sprite is tinted by <see cref="Graphic.color"/>.
/// </summary>
public sealed class Image : Graphic
{
    private const int ROUND_TEXTURE_SIZE = 128;
    private float fillValue = 1f;

    public Sprite? sprite;

    public ImageType type = ImageType.Simple;

    public FillMethod fillMethod = FillMethod.None;

    /// <summary>0 fills from the left or bottom, 1 from the right or top.</summary>
    public int fillOrigin;

    /// <summary>Radius of rounded corners in canvas units, for an image without a sprite.</summary>
    public float cornerRadius;

    /// <summary>Scales the sprite's nine-slice borders: border pixels × this = border canvas units.</summary>
    public float pixelsPerUnitMultiplier = 1f;

    /// <summary>Keep the sprite's proportions, centred in the rectangle (simple images).</summary>
    public bool preserveAspect;

    /// <summary>How much of the image shows along <see cref="fillMethod"/>, 0 to 1.</summary>
    public float fillAmount
    {
        get => fillValue;
        set => fillValue = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// A white disc with a soft edge, sliced through its middle: the corners of every rounded panel.
    /// </summary>
    internal static readonly Texture2D roundCorners = UIBuilder.DiscTexture("RoundCorners", ROUND_TEXTURE_SIZE, Color.white, Color.white, 0f);

    internal override void Populate(UIDrawList list, in Matrix4x4 toScreen, float alpha, UISystem ui)
    {
        var c = drawColor;
        var final = new Color(c.r, c.g, c.b, c.a * alpha);
        var r = rectTransform.rect;
        var clip = FillClip(r);
        if (clip.width <= 0f || clip.height <= 0f)
        {
            return;
        }

        if (sprite is null && cornerRadius > 0f)
        {
            var radius = MathF.Min(cornerRadius, MathF.Min(r.width, r.height) * 0.5f);
            AddSliced(list, roundCorners, r, clip, Vector2.Zero, Vector2.One, new Vector4(radius), new Vector4(0.5f), final, toScreen);
            return;
        }

        if (sprite is null)
        {
            AddClipped(list, null, r, clip, Vector2.Zero, Vector2.One, final, toScreen);
            return;
        }

        if (type == ImageType.Sliced && sprite.border != Vector4.Zero)
        {
            var size = sprite.rect.size;
            var b = sprite.border;
            var uvBorder = new Vector4(b.X / size.X, b.Y / size.Y, b.Z / size.X, b.W / size.Y);
            AddSliced(list, sprite.texture, r, clip, sprite.uvMin, sprite.uvMax, b * pixelsPerUnitMultiplier, uvBorder, final, toScreen);
            return;
        }

        if (preserveAspect && sprite.rect.height > 0f && r.height > 0f)
        {
            r = FitAspect(r, sprite.rect.width / sprite.rect.height);
            clip = FillClip(r);
        }

        AddClipped(list, sprite.texture, r, clip, sprite.uvMin, sprite.uvMax, final, toScreen);
    }

    /// <summary>The part of <paramref name="r"/> that the fill leaves showing.</summary>
    private Rect FillClip(Rect r)
    {
        switch (fillMethod)
        {
            case FillMethod.Horizontal:
                var w = r.width * fillValue;
                return new Rect(fillOrigin == 1 ? r.x + r.width - w : r.x, r.y, w, r.height);
            case FillMethod.Vertical:
                var h = r.height * fillValue;
                return new Rect(r.x, fillOrigin == 1 ? r.y + r.height - h : r.y, r.width, h);
            default:
                return r;
        }
    }

    private static Rect FitAspect(Rect r, float aspect)
    {
        if (r.width / r.height > aspect)
        {
            var w = r.height * aspect;
            return new Rect(r.x + ((r.width - w) * 0.5f), r.y, w, r.height);
        }

        var h = r.width / aspect;
        return new Rect(r.x, r.y + ((r.height - h) * 0.5f), r.width, h);
    }

    /// <summary>
    /// Nine slices of <paramref name="r"/>: borders (left, bottom, right, top) in local units, shrunk together
    /// when they do not fit, and the matching borders of the texture region as fractions of it.
    /// </summary>
    private static void AddSliced(UIDrawList list, Texture texture, Rect r, Rect clip, Vector2 uvMin, Vector2 uvMax, Vector4 border, Vector4 uvBorder, Color color, in Matrix4x4 toScreen)
    {
        var fitX = border.X + border.Z > r.width && border.X + border.Z > 0f ? r.width / (border.X + border.Z) : 1f;
        var fitY = border.Y + border.W > r.height && border.Y + border.W > 0f ? r.height / (border.Y + border.W) : 1f;
        Span<float> xs = [r.x, r.x + (border.X * fitX), r.x + r.width - (border.Z * fitX), r.x + r.width];
        Span<float> ys = [r.y, r.y + (border.Y * fitY), r.y + r.height - (border.W * fitY), r.y + r.height];
        var uvSize = uvMax - uvMin;
        Span<float> us = [uvMin.X, uvMin.X + (uvBorder.X * uvSize.X), uvMax.X - (uvBorder.Z * uvSize.X), uvMax.X];
        Span<float> vs = [uvMin.Y, uvMin.Y + (uvBorder.Y * uvSize.Y), uvMax.Y - (uvBorder.W * uvSize.Y), uvMax.Y];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var cell = new Rect(xs[column], ys[row], xs[column + 1] - xs[column], ys[row + 1] - ys[row]);
                AddClipped(list, texture, cell, clip, new Vector2(us[column], vs[row]), new Vector2(us[column + 1], vs[row + 1]), color, toScreen);
            }
        }
    }

    /// <summary>Adds the part of <paramref name="r"/> inside <paramref name="clip"/>, its texture region cut to match.</summary>
    private static void AddClipped(UIDrawList list, Texture? texture, Rect r, Rect clip, Vector2 uvMin, Vector2 uvMax, Color color, in Matrix4x4 toScreen)
    {
        if (r.width <= 0f || r.height <= 0f)
        {
            return;
        }

        var min = Vector2.Max(r.min, clip.min);
        var max = Vector2.Min(r.max, clip.max);
        if (max.X <= min.X || max.Y <= min.Y)
        {
            return;
        }

        var uvSize = uvMax - uvMin;
        var from = uvMin + (uvSize * ((min - r.min) / r.size));
        var to = uvMin + (uvSize * ((max - r.min) / r.size));
        list.Add(texture, Rect.MinMax(min, max), from, to, color, toScreen);
    }
}
