/*
 * Checks how anchors, pivots, sizes and parent scales become screen rectangles, and how a vertical
 * layout group stacks its children. Tests set up elements on a UITestBed, call Layout() and then
 * read screenRect or size; after a later change to the screen or the tree they call Layout() again
 * before reading. Nothing needs to be drawn. Positions and sizes are given in canvas units of the
 * 1080-wide reference, while screenRect is in pixels with its origin at the lower left.
 */
using System.Numerics;
using Detour.Platform.Rendering;
using Detour.Platform.UI;

namespace Detour.Platform.Tests.UI;

public sealed class RectLayoutTests
{
    /// <summary>
    /// Second row: the anchor is the canvas corner (1080, 1920), and −20 puts the pivot at (1060,
    /// 1900). A 200 × 100 box hanging from its upper-right pivot starts at (860, 1800), which
    /// halves to (430, 900). In the fourth row the anchors span the canvas, so sizeDelta is added
    /// to its size: 1080 − 100 = 980 units, or 490 pixels.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Placements => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta → screen rectangle on a 540 × 960 screen (scale 0.5)
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100f, 100f), new Rect(245f, 455f, 50f, 50f) },
        { new(1f, 1f), new(1f, 1f), new(1f, 1f), new(-20f, -20f), new(200f, 100f), new Rect(430f, 900f, 100f, 50f) },
        { new(0f, 0f), new(0f, 0f), new(0f, 0f), new(40f, 60f), new(200f, 100f), new Rect(20f, 30f, 100f, 50f) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-100f, -200f), new Rect(25f, 50f, 490f, 860f) },
        { new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0f, -50f), new(0f, 300f), new Rect(0f, 785f, 540f, 150f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_and_size_resolve_to_the_screen_through_the_canvas_scale(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, Rect expected)
    {
        using var bed = new UITestBed(540, 960);
        var rect = bed.Element("E", position, size, pivot: pivot);
        // Anchors are changed after position and size were given, and the expected rectangles rely
        // on both keeping those values.
        rect.anchorMin = anchorMin;
        rect.anchorMax = anchorMax;
        bed.ui.Layout();

        AssertRect(expected, rect.screenRect);
    }

    [Fact]
    public void A_wide_screen_keeps_the_canvas_to_a_centred_portrait_strip_and_maps_the_pointer_into_it()
    {
        using var bed = new UITestBed(1920, 1080);
        var corner = bed.Element("BottomLeft", Vector2.Zero, new(100f, 100f), anchor: Vector2.Zero, pivot: Vector2.Zero);
        bed.ui.Layout();

        var strip = bed.canvas.pixelRect;
        // The height is the tighter axis: min(1920 / 1080, 1080 / 1920) = 0.5625.
        Assert.Equal(0.5625f, bed.canvas.scaleFactor, 5);
        // The exact strip is 1080 × 0.5625 = 607.5 pixels wide and starts at 656.25; the rectangle
        // is expected in whole pixels, 656 and 608.
        AssertRect(new Rect(656f, 0f, 608f, 1080f), strip);
        AssertRect(new Rect(656f, 0f, 56.25f, 56.25f), corner.screenRect);
        // Canvas points are measured from the middle of the canvas, so its lower-left corner is
        // (−540, −960). The tolerance of one unit absorbs the strip's rounding to whole pixels.
        var lowerLeft = bed.canvas.ScreenToCanvasPoint(new Vector2(656f, 0f));
        Assert.True(Vector2.Distance(new Vector2(-540f, -960f), lowerLeft) < 1f, $"{lowerLeft}");
        Assert.Null(bed.ui.Raycast(new Vector2(100f, 500f))); // left of the strip: outside the interface
    }

    [Fact]
    public void After_a_resize_elements_follow_their_anchors_and_a_moved_node_keeps_its_new_place()
    {
        using var bed = new UITestBed(1080, 1920);
        var topRight = bed.Element("TopRight", new(-50f, -50f), new(100f, 100f), anchor: Vector2.One);
        var moved = bed.Element("Moved", Vector2.Zero, new(100f, 100f));
        bed.ui.Layout();

        // Something (a flying coin) moves the node itself: the anchored position follows.
        moved.node.localPosition = new Vector3(30f, 40f, -80f);
        // Only x and y carry over to the anchored position; the depth of −80 stays on the node.
        Assert.Equal(new Vector2(30f, 40f), moved.anchoredPosition);

        // Halving only the width makes the scale min(0.5, 1) = 0.5, so the canvas becomes taller
        // in units.
        Screen.width = 540;
        Screen.height = 1920;
        bed.ui.Layout();

        // The canvas is now 1080 × 3840 units: the corner element moved up with the top edge.
        AssertRect(new Rect(490f, 1870f, 50f, 50f), topRight.screenRect);
        // The moved node is anchored to the centre, so its local position, depth included, must
        // survive the second layout.
        Assert.Equal(new Vector3(30f, 40f, -80f), moved.node.localPosition);
    }

    [Fact]
    public void A_scaled_parent_scales_the_rectangle_it_holds_on_screen()
    {
        using var bed = new UITestBed();
        var parent = bed.Element("Parent", Vector2.Zero, new(400f, 400f));
        var child = bed.Element("Child", new(100f, 0f), new(100f, 100f), parent.node);
        parent.node.localScale = new Vector3(2f, 2f, 1f);
        bed.ui.Layout();

        // The parent's scale doubles both the child's offset and its size: the centre lies at 540
        // + 2 × 100 = 740 and the width is 200, so x runs from 640 to 840.
        AssertRect(new Rect(640f, 860f, 200f, 200f), child.screenRect);
        // Inside only because of the scaling, near the upper-right corner (840, 1060); x = 850 is
        // just past the right edge.
        Assert.True(child.ContainsScreenPoint(new Vector2(830f, 1050f)));
        Assert.False(child.ContainsScreenPoint(new Vector2(850f, 960f)));
    }

    [Fact]
    public void A_vertical_layout_stacks_active_children_from_the_top_and_fits_its_height()
    {
        using var bed = new UITestBed();
        var list = bed.Element("List", Vector2.Zero, new(600f, 100f), anchor: new Vector2(0.5f, 1f), pivot: new Vector2(0.5f, 1f));
        var layout = list.sceneObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 10f;
        layout.paddingTop = 20f;
        layout.paddingBottom = 5f;
        layout.paddingLeft = 30f;
        layout.paddingRight = 30f;
        layout.fitHeightToContent = true;
        // Children have zero width of their own; the group gives them the list's 600 less 30 of
        // padding on either side, which is 540.
        var a = bed.Element("A", Vector2.Zero, new(0f, 100f), list.node);
        var hidden = bed.Element("Hidden", Vector2.Zero, new(0f, 70f), list.node);
        var b = bed.Element("B", Vector2.Zero, new(0f, 50f), list.node);
        hidden.sceneObject.SetActive(false);
        bed.ui.Layout();

        // The list hangs from the top edge at 1920. After 20 of padding A fills 1900 down to 1800,
        // and after a gap of 10 B fills 1790 down to 1740.
        AssertRect(new Rect(270f, 1800f, 540f, 100f), a.screenRect);
        AssertRect(new Rect(270f, 1740f, 540f, 50f), b.screenRect);
        // 20 + 100 + 10 + 50 + 5 = 185: an inactive child adds neither its height nor a gap.
        Assert.Equal(185f, list.size.Y, 3);

        hidden.sceneObject.SetActive(true);
        bed.ui.Layout();
        // The hidden child now takes its place between the two by sibling order, pushing B down by
        // 70 + 10 and raising the height to 265.
        AssertRect(new Rect(270f, 1660f, 540f, 50f), b.screenRect);
        Assert.Equal(265f, list.size.Y, 3);
    }

    /// <summary>
    /// Compares within 0.01 per component, since scaled layouts produce float rounding, and reports
    /// both rectangles on failure.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(
            MathF.Abs(expected.x - actual.x) < 0.01f && MathF.Abs(expected.y - actual.y) < 0.01f
            && MathF.Abs(expected.width - actual.width) < 0.01f && MathF.Abs(expected.height - actual.height) < 0.01f,
            $"expected {expected}, got {actual}");
    }
}
