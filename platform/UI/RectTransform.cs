using System.Numerics;
using Detour.Platform.Core;

namespace Detour.Platform.UI;

/// <summary>
/// The rectangle of a user-interface element, laid out in its parent's rectangle: anchors (fractions of the
/// parent), a pivot (fraction of itself), an offset of the pivot from the anchors and a size difference.
/// A rectangle without a rectangle parent is as large as its <see cref="sizeDelta"/>.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100f, 100f);

    /// <summary>The element's width and height.</summary>
    public Vector2 size
    {
        get
        {
            var parentRect = parentRectTransform;
            return parentRect is null ? sizeDelta : (parentRect.size * (anchorMax - anchorMin)) + sizeDelta;
        }
    }

    /// <summary>The rectangle of the nearest ancestor that has one, or null.</summary>
    public RectTransform? parentRectTransform => node.parent?.sceneObject.GetComponentInParent<RectTransform>();
}
