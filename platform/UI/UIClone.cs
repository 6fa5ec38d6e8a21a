using Detour.Platform.Core;

namespace Detour.Platform.UI;

/// <summary>
/// Copies a live interface element and its branch: name, active flags, pose and the interface components
/// (rectangle, image, text label, canvas group); other components are not copied. Used to stamp out many
/// copies of one element set up in the scene (flying coins, list rows).
/// </summary>
public static class UIClone
{
    /// <summary>A copy of <paramref name="source"/>'s branch under <paramref name="parent"/>, with the same local pose.</summary>
    public static SceneObject Clone(SceneObject source, Node parent)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(parent);
        var copy = new SceneObject(source.name, parent);
        copy.layer = source.layer;
        copy.node.localPosition = source.node.localPosition;
        copy.node.localRotation = source.node.localRotation;
        copy.node.localScale = source.node.localScale;
        for (var i = 0; i < source.componentCount; i++)
        {
            CopyComponent(source.GetComponentAt(i), copy);
        }

        for (var i = 0; i < source.node.childCount; i++)
        {
            Clone(source.node.GetChild(i).sceneObject, copy.node);
        }

        copy.SetActive(source.activeSelf);
        return copy;
    }

    private static void CopyComponent(Component component, SceneObject copy)
    {
        switch (component)
        {
            case RectTransform r:
                var rect = copy.GetComponent<RectTransform>() ?? copy.AddComponent<RectTransform>();
                rect.anchorMin = r.anchorMin;
                rect.anchorMax = r.anchorMax;
                rect.pivot = r.pivot;
                rect.sizeDelta = r.sizeDelta;
                rect.anchoredPosition = r.anchoredPosition;
                break;
            case Image i:
                var image = CopyGraphic(i, copy.AddComponent<Image>());
                image.sprite = i.sprite;
                image.type = i.type;
                image.fillMethod = i.fillMethod;
                image.fillOrigin = i.fillOrigin;
                image.fillAmount = i.fillAmount;
                image.cornerRadius = i.cornerRadius;
                image.pixelsPerUnitMultiplier = i.pixelsPerUnitMultiplier;
                image.preserveAspect = i.preserveAspect;
                break;
            case TextLabel t:
                var label = CopyGraphic(t, copy.AddComponent<TextLabel>());
                label.font = t.font;
                label.fontSize = t.fontSize;
                label.alignment = t.alignment;
                label.richText = t.richText;
                label.wordWrap = t.wordWrap;
                label.lineSpacing = t.lineSpacing;
                label.spriteAsset = t.spriteAsset;
                label.text = t.text;
                break;
            case CanvasGroup g:
                var group = copy.AddComponent<CanvasGroup>();
                group.enabled = g.enabled;
                group.alpha = g.alpha;
                group.blocksRaycasts = g.blocksRaycasts;
                group.interactable = g.interactable;
                group.ignoreParentGroups = g.ignoreParentGroups;
                break;
        }
    }

    /// <summary>Copies what every graphic has (enabled, colour, pointer target) and returns the copy.</summary>
    private static T CopyGraphic<T>(Graphic from, T to)
        where T : Graphic
    {
        to.enabled = from.enabled;
        to.color = from.color;
        to.raycastTarget = from.raycastTarget;
        return to;
    }
}
