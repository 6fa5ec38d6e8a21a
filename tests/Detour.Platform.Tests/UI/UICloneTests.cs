/*
 * Builds a branch with an image, a label child, an inactive child and a canvas group, clones it
 * under the same canvas, then changes the source. The checks read their values from the copy, so
 * they cover both what was carried over and whether it is detached from the source.
 */
using System.Numerics;
using Detour.Platform.Core;
using Detour.Platform.UI;

namespace Detour.Platform.Tests.UI;

public sealed class UICloneTests
{
    [Fact]
    public void A_clone_copies_the_branch_with_its_interface_components_and_stays_independent()
    {
        using var bed = new UITestBed();
        var source = bed.Element("Coin", new Vector2(10f, 20f), new Vector2(90f, 90f));
        var image = source.sceneObject.AddComponent<Image>();
        image.color = new Color(1f, 0.8f, 0f);
        image.cornerRadius = 12f;
        var label = bed.Element("Label", Vector2.Zero, new Vector2(50f, 50f), source.node).sceneObject.AddComponent<TextLabel>();
        label.text = "<b>1</b>";
        var hidden = bed.Element("Hidden", Vector2.Zero, Vector2.One, source.node);
        // Deactivated before cloning, so the copy must include an inactive child and keep it
        // inactive.
        hidden.sceneObject.SetActive(false);
        source.sceneObject.AddComponent<CanvasGroup>().alpha = 0.5f;

        var copy = UIClone.Clone(source.sceneObject, bed.canvas.node);
        // Has to come after the clone: if the two shared state, the copy's colour below would read
        // black.
        image.color = Color.black;

        var rect = copy.GetComponent<RectTransform>()!;
        Assert.Equal((new Vector2(10f, 20f), new Vector2(90f, 90f)), (rect.anchoredPosition, rect.sizeDelta));
        Assert.Equal((new Color(1f, 0.8f, 0f), 12f), (copy.GetComponent<Image>()!.color, copy.GetComponent<Image>()!.cornerRadius));
        Assert.Equal(0.5f, copy.GetComponent<CanvasGroup>()!.alpha);
        Assert.Equal("<b>1</b>", copy.node.Find("Label")!.sceneObject.GetComponent<TextLabel>()!.text);
        Assert.False(copy.node.Find("Hidden")!.sceneObject.activeSelf);
        Assert.NotSame(source.sceneObject, copy);
        Assert.Same(bed.canvas.node, copy.node.parent);
    }
}
