/*
 * Builds small element trees on a UITestBed, runs a frame and reads back what was drawn, as
 * drawList entries or as quads. The order matters: a change to a colour, size or active flag is
 * checked only after another Frame() has rebuilt the list. Expected corners are screen pixels with
 * y growing upwards, and an element at position zero is centred on (540, 960). Where several
 * things are drawn, a test tells them apart by their index in the list or by their texture.
 */
using System.Numerics;
using Detour.Platform.Core;
using Detour.Platform.Rendering;
using Detour.Platform.UI;

namespace Detour.Platform.Tests.UI;

public sealed class DrawTests
{
    [Fact]
    public void Nested_canvas_groups_multiply_their_alpha_unless_one_ignores_its_parents()
    {
        using var bed = new UITestBed();
        var outer = bed.Element("Outer", Vector2.Zero, new(400f, 400f));
        outer.sceneObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var inner = bed.Element("Inner", Vector2.Zero, new(200f, 200f), outer.node);
        inner.sceneObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var image = inner.sceneObject.AddComponent<Image>();
        image.color = new Color(1f, 0f, 0f, 0.8f);
        // The loner sits inside both faded groups, so only ignoreParentGroups can keep its alpha
        // from being multiplied down.
        var loner = bed.Element("Loner", Vector2.Zero, new(10f, 10f), inner.node);
        var lonerGroup = loner.sceneObject.AddComponent<CanvasGroup>();
        lonerGroup.alpha = 0.9f;
        lonerGroup.ignoreParentGroups = true;
        loner.sceneObject.AddComponent<Image>();

        bed.Frame();

        Assert.Equal(2, bed.ui.drawList.count);
        // Both groups and the image's own alpha multiply: 0.5 × 0.5 × 0.8 = 0.2. The loner keeps
        // just its own group's 0.9.
        Assert.Equal(0.2f, bed.ui.drawList[0].color.a, 5);
        Assert.Equal(0.9f, bed.ui.drawList[1].color.a, 5);

        outer.sceneObject.GetComponent<CanvasGroup>()!.alpha = 0f;
        bed.Frame();
        Assert.Equal(0, bed.ui.drawList.count); // a branch faded out is not drawn, its ignoring child included
    }

    [Fact]
    public void Canvases_draw_in_sort_order_and_not_at_all_when_switched_off()
    {
        using var bed = new UITestBed();
        var front = new SceneObject("Front").AddComponent<Canvas>();
        front.sortingOrder = 10;
        var frontTexture = new Texture2D(2, 2);
        bed.Element("F", Vector2.Zero, new(10f, 10f), front.node).sceneObject.AddComponent<Image>().sprite = Sprite.Create(frontTexture);
        // Created after F but on the bed's own canvas, which sorts below 10, so creation order and
        // sort order disagree and the test can tell which one decides.
        bed.Element("B", Vector2.Zero, new(10f, 10f)).sceneObject.AddComponent<Image>();

        bed.Frame();
        // B has no sprite and so draws with a null texture, which is how the first entry is
        // recognised as B.
        Assert.Null(bed.ui.drawList[0].texture);
        Assert.Same(frontTexture, bed.ui.drawList[1].texture);

        front.sceneObject.SetActive(false);
        bed.Frame();
        Assert.Equal(1, bed.ui.drawList.count);
    }

    /// <summary>
    /// The 100 × 40 bar covers x 490 to 590 and y 940 to 980. Half filled from origin 1, the
    /// horizontal case starts at 540 with u from 0.5, and the vertical case starts at 960 with v
    /// from 0.5. Origin 0 keeps the left or lower half.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 490f, 940f, 50f, 40f, 0f, 0f, 0.5f, 1f)]
    [InlineData(FillMethod.Horizontal, 1, 540f, 940f, 50f, 40f, 0.5f, 0f, 1f, 1f)]
    [InlineData(FillMethod.Vertical, 0, 490f, 940f, 100f, 20f, 0f, 0f, 1f, 0.5f)]
    [InlineData(FillMethod.Vertical, 1, 490f, 960f, 100f, 20f, 0f, 0.5f, 1f, 1f)]
    public void A_filled_image_shows_its_fill_amount_from_its_origin_with_the_picture_cut_to_match(
        FillMethod method, int origin, float x, float y, float w, float h, float u0, float v0, float u1, float v1)
    {
        using var bed = new UITestBed();
        var image = bed.Element("Bar", Vector2.Zero, new(100f, 40f)).sceneObject.AddComponent<Image>();
        image.sprite = Sprite.Create(new Texture2D(8, 8));
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillAmount = 0.5f;

        bed.Frame();

        // p0 is the lower-left corner and p2 the one diagonally opposite, so the two fix the whole
        // rectangle.
        var q = Assert.Single(bed.Quads());
        Assert.Equal(new Vector2(x, y), q.p0);
        Assert.Equal(new Vector2(x + w, y + h), q.p2);
        Assert.Equal((new Vector2(u0, v0), new Vector2(u1, v1)), (q.uvMin, q.uvMax));
    }

    [Fact]
    public void A_sliced_sprite_keeps_its_borders_and_stretches_its_middle()
    {
        using var bed = new UITestBed();
        var texture = new Texture2D(32, 32);
        var image = bed.Element("Panel", Vector2.Zero, new(300f, 100f)).sceneObject.AddComponent<Image>();
        // The Vector4 gives a border of 8 texels on all four sides of the 32 × 32 picture.
        image.sprite = new Sprite(texture, new Rect(0f, 0f, 32f, 32f), new Vector2(0.5f, 0.5f), new Vector4(8f));
        image.type = ImageType.Sliced;

        bed.Frame();

        var quads = bed.Quads();
        // Borders cut the panel into a 3 × 3 grid, with the lower-left corner at index 0 and the
        // middle at index 4.
        Assert.Equal(9, quads.Count);
        var corner = quads[0];
        // The 300 × 100 panel starts at (540 − 150, 960 − 50) = (390, 910). Its corner stays 8
        // units wide however large the panel is, and 8 of 32 texels puts uvMax at 0.25.
        Assert.Equal(new Vector2(390f, 910f), corner.p0);
        Assert.Equal(new Vector2(398f, 918f), corner.p2);
        Assert.Equal(new Vector2(0.25f, 0.25f), corner.uvMax);
        var middle = quads[4];
        // The middle ends one border short of the panel's upper-right corner: (690 − 8, 1010 − 8).
        Assert.Equal(new Vector2(682f, 1002f), middle.p2);

        // Borders that do not fit shrink together.
        image.rectTransform.sizeDelta = new Vector2(10f, 10f);
        bed.Frame();
        // The panel now runs from 535 to 545 across, and two borders of 8 need 16 units where
        // there are 10. They shrink to 5 each, so the first corner ends at 535 + 5 = 540, and
        // likewise at 955 + 5 = 960.
        Assert.Equal(new Vector2(540f, 960f), bed.Quads()[0].p2);
    }

    [Fact]
    public void A_rounded_panel_and_a_picture_of_a_render_texture_are_drawn_from_their_textures()
    {
        using var bed = new UITestBed();
        var panel = bed.Element("Panel", Vector2.Zero, new(200f, 100f)).sceneObject.AddComponent<Image>();
        panel.cornerRadius = 30f;
        var frozen = new RenderTexture(64, 32);
        var overlay = bed.Element("Overlay", Vector2.Zero, new(64f, 32f)).sceneObject.AddComponent<Image>();
        overlay.sprite = Sprite.Create(frozen, new Rect(0f, 0f, 64f, 32f), Vector2.Zero);

        bed.Frame();

        var quads = bed.Quads();
        // A corner radius without a sprite also draws as a 3 × 3 grid, taken from the shared
        // roundCorners texture.
        Assert.Equal(9, quads.Count(q => q.texture == Image.roundCorners));
        var first = quads[0];
        // The 200 × 100 panel starts at (440, 910), and adding the radius of 30 gives (470, 940).
        Assert.Equal(new Vector2(470f, 940f), first.p2); // a 30-unit corner
        var picture = Assert.Single(quads, q => q.texture == frozen);
        // The sprite's rectangle covers the whole 64 × 32 render texture, so its coordinates run
        // from 0 to 1 on both axes.
        Assert.Equal((Vector2.Zero, Vector2.One), (picture.uvMin, picture.uvMax));
    }
}
