using System.Numerics;
using Detour.Platform.Core;
using Detour.Platform.UI;

namespace Detour.Platform.Tests.UI;

/// <summary>An interface that has been drawn unchanged for a while still follows every later change to its tree.</summary>
public sealed class SettledInterfaceTests
{
    [Fact]
    public void Graphics_added_destroyed_or_reparented_after_settled_frames_are_drawn_and_hit_where_they_now_are()
    {
        using var bed = new UITestBed();
        var left = bed.Element("Left", new(-270f, 0f), new(540f, 1920f));
        var right = bed.Element("Right", new(270f, 0f), new(540f, 1920f));
        var item = bed.Element("Item", Vector2.Zero, new(100f, 100f), left.node);
        bed.Frame(3);
        Assert.Equal(0, bed.ui.drawList.count);

        var image = item.sceneObject.AddComponent<Image>();
        bed.Frame();
        Assert.Equal(1, bed.ui.drawList.count);
        Assert.Same(image, bed.ui.Raycast(new(270f, 960f)));

        // Under the right half its anchors now place it in the middle of that half.
        item.node.SetParent(right.node, worldPositionStays: false);
        bed.Frame();
        Assert.Equal(new Vector2(810f, 960f), bed.ui.drawList[0].p0 + new Vector2(50f, 50f));
        Assert.Same(image, bed.ui.Raycast(new(810f, 960f)));
        Assert.Null(bed.ui.Raycast(new(270f, 960f)));

        // The parent grows: the child's stretched width follows at the next frame.
        item.anchorMin = new(0f, 0.5f);
        item.anchorMax = new(1f, 0.5f);
        item.sizeDelta = new(0f, 100f);
        bed.Frame();
        right.sizeDelta = new(300f, 1920f);
        bed.Frame();
        Assert.Equal(300f, bed.ui.drawList[0].p1.X - bed.ui.drawList[0].p0.X, 3);

        EngineObject.Destroy(image);
        bed.Frame(2); // destroyed at the end of the first frame, after it was drawn
        Assert.Equal(0, bed.ui.drawList.count);
        Assert.Null(bed.ui.Raycast(new(810f, 960f)));
    }

    [Fact]
    public void Children_added_or_reordered_after_settled_frames_are_laid_out_and_drawn_in_their_new_order()
    {
        using var bed = new UITestBed();
        var list = bed.Element("List", Vector2.Zero, new(400f, 1000f));
        list.sceneObject.AddComponent<VerticalLayoutGroup>();
        var first = bed.Element("First", Vector2.Zero, new(0f, 100f), list.node);
        first.sceneObject.AddComponent<Image>().color = Color.red;
        bed.Frame(3);

        var second = bed.Element("Second", new(500f, 500f), new(0f, 100f), list.node);
        second.sceneObject.AddComponent<Image>().color = Color.blue;
        bed.Frame();
        Assert.Equal(2, bed.ui.drawList.count);
        Assert.True(bed.ui.drawList[1].p3.Y < bed.ui.drawList[0].p3.Y); // stacked below the first

        second.node.SetSiblingIndex(0);
        bed.Frame();
        Assert.Equal(Color.blue, bed.ui.drawList[0].color);
        Assert.True(bed.ui.drawList[1].p3.Y < bed.ui.drawList[0].p3.Y);

        // A canvas group added later fades the branch.
        list.sceneObject.AddComponent<CanvasGroup>().alpha = 0f;
        bed.Frame();
        Assert.Equal(0, bed.ui.drawList.count);
    }
}
