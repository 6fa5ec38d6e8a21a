using System.Numerics;
using Detour.Platform.Core;

namespace Detour.Platform.UI;

/// <summary>
/// Stacks the active children of its element from the top down, each as tall as its own rectangle, with
/// <see cref="spacing"/> between them and padding around; optionally stretches them to the width and grows
/// the element to fit them (a scrolling list's content).
/// </summary>
public sealed class VerticalLayoutGroup : Component
{
    public float spacing;
    public float paddingLeft;
    public float paddingRight;
    public float paddingTop;
    public float paddingBottom;

    /// <summary>Give every child the element's width less the padding.</summary>
    public bool childControlWidth = true;

    /// <summary>Make the element's height that of the stacked children and the padding.</summary>
    public bool fitHeightToContent;

    /// <summary>Height of the stacked children with spacing and padding, as last arranged.</summary>
    public float contentHeight { get; private set; }

    /// <summary>Places the children; the layout calls it after placing the element and before placing the children.</summary>
    internal void Arrange(RectTransform self)
    {
        var y = paddingTop;
        var any = false;
        var node = self.node;
        var width = self.size.X - paddingLeft - paddingRight;
        for (var i = 0; i < node.childCount; i++)
        {
            var child = node.GetChild(i).sceneObject;
            if (!child.activeSelf || child.GetComponent<RectTransform>() is not { } rect)
            {
                continue;
            }

            if (any)
            {
                y += spacing;
            }

            any = true;
            rect.anchorMin = new Vector2(0f, 1f);
            rect.anchorMax = new Vector2(0f, 1f);
            if (childControlWidth)
            {
                rect.sizeDelta = new Vector2(width, rect.sizeDelta.Y);
            }

            var size = rect.size;
            rect.anchoredPosition = new Vector2(paddingLeft + (size.X * rect.pivot.X), -(y + (size.Y * (1f - rect.pivot.Y))));
            y += size.Y;
        }

        contentHeight = y + paddingBottom;
        if (fitHeightToContent)
        {
            var fromAnchors = self.size.Y - self.sizeDelta.Y;
            self.sizeDelta = new Vector2(self.sizeDelta.X, contentHeight - fromAnchors);
        }
    }
}
