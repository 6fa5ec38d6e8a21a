using Detour.Platform.Core;

namespace Detour.Platform.UI;

public sealed partial class RectTransform
{
    private readonly List<Graphic> graphicList = [];
    private readonly List<RectTransform?> childRectList = [];
    private int structureVersion = -1;
    private RectTransform? parentRect;
    private Canvas? canvasOnObject;
    private VerticalLayoutGroup? layoutGroupOnObject;
    private CanvasGroup? canvasGroupOnObject;

    /// <summary>The canvas on this element's object, or null.</summary>
    internal Canvas? canvas
    {
        get
        {
            RefreshStructure();
            return canvasOnObject;
        }
    }

    /// <summary>The layout group on this element's object, or null.</summary>
    internal VerticalLayoutGroup? layoutGroup
    {
        get
        {
            RefreshStructure();
            return layoutGroupOnObject;
        }
    }

    /// <summary>The canvas group on this element's object, or null.</summary>
    internal CanvasGroup? canvasGroup
    {
        get
        {
            RefreshStructure();
            return canvasGroupOnObject;
        }
    }

    /// <summary>The graphics on this element's object, in component order (destroyed ones may linger until the next structure change is seen).</summary>
    internal List<Graphic> graphics
    {
        get
        {
            RefreshStructure();
            return graphicList;
        }
    }

    /// <summary>The rectangle of each child node, by child index (null for a child without one).</summary>
    internal List<RectTransform?> childRects
    {
        get
        {
            RefreshStructure();
            return childRectList;
        }
    }

    /// <summary>
    /// Looks the interface components of this object and the parent rectangle up again when some object gained or
    /// lost a component or a parent since the last look; the layout asks for them several times a frame.
    /// </summary>
    private void RefreshStructure()
    {
        var version = SceneObject.structureVersion;
        if (version == structureVersion)
        {
            return;
        }

        structureVersion = version;
        var so = sceneObject;
        canvasOnObject = null;
        layoutGroupOnObject = null;
        canvasGroupOnObject = null;
        graphicList.Clear();
        for (var i = 0; i < so.componentCount; i++)
        {
            var component = so.GetComponentAt(i);
            if (component.isDestroyed)
            {
                continue;
            }

            switch (component)
            {
                case Graphic graphic:
                    graphicList.Add(graphic);
                    break;
                case Canvas c:
                    canvasOnObject ??= c;
                    break;
                case VerticalLayoutGroup g:
                    layoutGroupOnObject ??= g;
                    break;
                case CanvasGroup g:
                    canvasGroupOnObject ??= g;
                    break;
            }
        }

        childRectList.Clear();
        for (var i = 0; i < node.childCount; i++)
        {
            childRectList.Add(node.GetChild(i).sceneObject.GetComponent<RectTransform>());
        }

        parentRect = canvasOnObject is not null ? null : node.parent?.sceneObject.GetComponentInParent<RectTransform>();
    }
}
