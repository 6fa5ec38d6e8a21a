using System.Numerics;
using Detour.Platform.Core;
using Detour.Platform.Rendering;

namespace Detour.Platform.UI;

/// <summary>
/// Shorthands for building interface trees in code: placed and stretched rectangles, rounded panels, labels,
/// buttons and sliders. Sizes and positions are canvas units.
/// </summary>
public static class UIBuilder
{
    /// <summary>A rectangle anchored at one point of its parent, with its pivot at the same point of itself.</summary>
    public static RectTransform Place(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var rect = new SceneObject(name, parent).AddComponent<RectTransform>();
        rect.anchorMin = rect.anchorMax = rect.pivot = anchor;
        rect.sizeDelta = size;
        rect.anchoredPosition = position;
        return rect;
    }

    /// <summary>A rectangle over the whole parent, inset by the margins.</summary>
    public static RectTransform Stretch(Node parent, string name, float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var rect = new SceneObject(name, parent).AddComponent<RectTransform>();
        rect.Stretch(left, bottom, right, top);
        return rect;
    }

    /// <summary>A plain or rounded colour panel on the rectangle's object.</summary>
    public static Image Panel(RectTransform rect, Color color, float cornerRadius = 0f, bool catchesPointer = true)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var image = rect.sceneObject.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = cornerRadius;
        image.raycastTarget = catchesPointer;
        return image;
    }

    /// <summary>A text label that lets the pointer through.</summary>
    public static TextLabel Label(RectTransform rect, string text, float fontSize, Color color, TextAlignment alignment = TextAlignment.Center)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var label = rect.sceneObject.AddComponent<TextLabel>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = alignment;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A rounded button with a centred caption, bound to <paramref name="onClick"/>.</summary>
    public static Button Button(RectTransform rect, string caption, Color color, Color captionColor, float fontSize, Action onClick)
    {
        ArgumentNullException.ThrowIfNull(rect);
        ArgumentNullException.ThrowIfNull(onClick);
        // A button stretched across its parent has no width of its own yet: its height sets the rounding.
        var width = MathF.Abs(rect.sizeDelta.X);
        var height = MathF.Abs(rect.sizeDelta.Y);
        var background = Panel(rect, color, (width > 0f ? MathF.Min(width, height) : height) * 0.3f);
        var button = rect.sceneObject.AddComponent<Button>();
        button.targetGraphic = background;
        button.onClick.AddListener(onClick);
        if (caption.Length > 0)
        {
            Label(Stretch(rect.node, "Caption"), caption, fontSize, captionColor);
        }

        return button;
    }

    /// <summary>
    /// A horizontal slider over the rectangle: a rounded track, a fill that grows with the value and a round
    /// handle, for values from <paramref name="min"/> to <paramref name="max"/>.
    /// </summary>
    public static Slider Slider(RectTransform rect, Color track, Color fill, Color handle, float min = 0f, float max = 1f)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var height = MathF.Abs(rect.sizeDelta.Y);
        Panel(rect, track, height * 0.5f);
        var fillRect = Stretch(rect.node, "Fill");
        Panel(fillRect, fill, height * 0.5f, catchesPointer: false);
        var handleRect = new SceneObject("Handle", rect.node).AddComponent<RectTransform>();
        handleRect.sizeDelta = new Vector2(height * 1.6f, height * 0.6f);
        Panel(handleRect, handle, height * 0.8f); // the handle is part of the slider for the pointer too
        var slider = rect.sceneObject.AddComponent<Slider>();
        slider.fillRect = fillRect;
        slider.handleRect = handleRect;
        slider.minValue = min;
        slider.maxValue = max;
        slider.SetValueWithoutNotify(min);
        return slider;
    }

    /// <summary>
    /// A round sprite drawn in code: a disc of <paramref name="fill"/> with a soft edge, ringed by
    /// <paramref name="rim"/> over the outer <paramref name="rimFraction"/> of its radius, and an optional
    /// highlight up and to the left (a coin's shine).
    /// </summary>
    public static Sprite Disc(string name, int size, Color fill, Color rim, float rimFraction, Color? highlight = null) =>
        new(DiscTexture(name, size, fill, rim, rimFraction, highlight), new Rect(0f, 0f, size, size), new Vector2(0.5f, 0.5f)) { name = name };

    /// <summary>The picture of <see cref="Disc"/>.</summary>
    internal static Texture2D DiscTexture(string name, int size, Color fill, Color rim, float rimFraction, Color? highlight = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 4);
        var rgba = new byte[size * size * 4];
        var radius = size * 0.5f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = x + 0.5f - radius;
                var dy = y + 0.5f - radius;
                var distance = MathF.Sqrt((dx * dx) + (dy * dy));
                var coverage = Math.Clamp(radius - distance, 0f, 1f);
                var c = distance > radius * (1f - rimFraction) ? rim : fill;
                if (highlight is { } shine)
                {
                    var hx = dx + (radius * 0.3f);
                    var hy = dy - (radius * 0.3f);
                    var glow = Math.Clamp(1f - (MathF.Sqrt((hx * hx) + (hy * hy)) / (radius * 0.35f)), 0f, 1f);
                    c = Color.Lerp(c, shine, glow * 0.8f);
                }

                var i = ((y * size) + x) * 4;
                rgba[i] = ColorBytes.ToByte(c.r);
                rgba[i + 1] = ColorBytes.ToByte(c.g);
                rgba[i + 2] = ColorBytes.ToByte(c.b);
                rgba[i + 3] = ColorBytes.ToByte(c.a * coverage);
            }
        }

        return new Texture2D(size, size, rgba) { name = name, filterMode = FilterMode.Bilinear };
    }
}
