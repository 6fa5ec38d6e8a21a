/*
 * Drives buttons, sliders and toggles with a simulated pointer and checks what they report and how
 * they look. Tap takes a press point and, optionally, a different release point, while Pointer
 * sets the position and held state for a single step, so a drag is a run of Pointer calls with
 * held true. State carries over between those calls within a test, which makes their order part of
 * what is checked. Listeners that count or collect values show which events were raised.
 */
using System.Numerics;
using Detour.Platform.Core;
using Detour.Platform.UI;

namespace Detour.Platform.Tests.UI;

public sealed class PointerTests
{
    /// <summary>
    /// The middle of a 1080 × 1920 screen, where elements at position zero are centred.
    /// </summary>
    private static readonly Vector2 centre = new(540f, 960f);
    /// <summary>
    /// Far enough from the centre to miss the elements these tests place there.
    /// </summary>
    private static readonly Vector2 outside = new(100f, 100f);

    [Theory]
    [InlineData(true, true, 1)] // pressed and released over it: a click
    [InlineData(true, false, 0)] // pressed over it, released elsewhere
    [InlineData(false, true, 0)] // pressed elsewhere, released over it
    public void A_click_is_a_press_and_a_release_both_over_the_button(bool pressOver, bool releaseOver, int clicks)
    {
        using var bed = new UITestBed();
        var button = bed.Button("B", centre, new(200f, 100f));
        var count = 0;
        button.onClick.AddListener(() => count++);

        // Button B covers x 440 to 640 and y 910 to 1010, so the centre hits it and (100, 100)
        // does not.
        bed.Tap(pressOver ? centre : outside, releaseOver ? centre : outside);

        Assert.Equal(clicks, count);
    }

    [Fact]
    public void The_topmost_element_takes_the_press_by_sort_order_then_drawing_order()
    {
        using var bed = new UITestBed();
        var clicked = new List<string>();
        // Under spans x 390 to 690, Over 490 to 590 and Popup 610 to 710, so Under lies beneath
        // both of the others and is alone only near its edges.
        var under = bed.Button("Under", centre, new(300f, 300f));
        var over = bed.Button("Over", centre, new(100f, 100f));
        var topCanvas = new SceneObject("Top").AddComponent<Canvas>();
        topCanvas.sortingOrder = 5;
        var popup = bed.Button("Popup", centre + new Vector2(120f, 0f), new(100f, 100f), topCanvas.node);
        // Both canvases get explicit orders, 1 against 5, so the popup wins by sort order.
        bed.canvas.sortingOrder = 1;
        under.onClick.AddListener(() => clicked.Add("under"));
        over.onClick.AddListener(() => clicked.Add("over"));
        popup.onClick.AddListener(() => clicked.Add("popup"));

        // The centre hits Over above its earlier sibling Under. At x = 660 the popup covers Under
        // from the higher canvas, and at x = 420 only Under is left.
        bed.Tap(centre);
        bed.Tap(centre + new Vector2(120f, 0f));
        bed.Tap(centre + new Vector2(-120f, 0f));

        Assert.Equal(["over", "popup", "under"], clicked);
    }

    [Fact]
    public void Groups_and_flags_decide_what_the_pointer_can_reach()
    {
        using var bed = new UITestBed();
        var button = bed.Button("B", centre, new(200f, 100f));
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        var cover = bed.Element("Cover", Vector2.Zero, new(400f, 400f)).sceneObject.AddComponent<Image>();

        bed.Tap(centre);
        Assert.Equal(0, clicks); // the cover, drawn later, hides the button from the pointer

        // With raycastTarget off the cover is still drawn, but the press falls through to the
        // button.
        cover.raycastTarget = false;
        bed.Tap(centre);
        Assert.Equal(1, clicks);

        // The flag is put back on first, so that the group's blocksRaycasts alone has to let the
        // press through.
        cover.raycastTarget = true;
        cover.sceneObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        bed.Tap(centre);
        Assert.Equal(2, clicks);

        // A group that is not interactable still catches the pointer, but its buttons do nothing.
        var group = button.sceneObject.AddComponent<CanvasGroup>();
        group.interactable = false;
        bed.Tap(centre);
        Assert.Equal(2, clicks);
        Assert.True(bed.ui.IsPointerOverGameObject());
        // The button also shows its disabled colour, although its own settings were not touched,
        // only the group's.
        Assert.Equal(button.disabledColor, ((Image)button.targetGraphic!).drawColor);
    }

    [Fact]
    public void Pointer_over_the_interface_follows_the_elements_and_the_canvas_switch()
    {
        using var bed = new UITestBed();
        bed.Element("Panel", Vector2.Zero, new(400f, 400f)).sceneObject.AddComponent<Image>();

        // With held false the pointer merely hovers, which is enough to count as being over the
        // interface.
        bed.Pointer(centre, held: false);
        Assert.True(bed.ui.IsPointerOverGameObject());
        Assert.True(bed.ui.IsPointerOverGameObject(0));
        // Id 0 gives the same answer as no id, while id 3 reports false although the bed's pointer
        // is over the panel.
        Assert.False(bed.ui.IsPointerOverGameObject(3));

        bed.Pointer(outside, held: false);
        Assert.False(bed.ui.IsPointerOverGameObject());

        // Disabling the canvas component hides its elements from the pointer without destroying
        // them, so enabling it again restores the hit.
        bed.canvas.enabled = false;
        bed.Pointer(centre, held: false);
        Assert.False(bed.ui.IsPointerOverGameObject());

        bed.canvas.enabled = true;
        bed.Pointer(centre, held: false);
        Assert.True(bed.ui.IsPointerOverGameObject());
    }

    [Fact]
    public void A_held_button_shows_its_pressed_look_only_while_the_pointer_is_over_it()
    {
        using var bed = new UITestBed();
        var button = bed.Button("B", centre, new(200f, 100f));
        var image = (Image)button.targetGraphic!;

        bed.Pointer(centre, held: true);
        Assert.Equal(button.pressedColor, image.drawColor);
        // Still held but moved off: the look returns to normal before any release, and moving back
        // over the button would press it again.
        bed.Pointer(outside, held: true);
        Assert.Equal(button.normalColor, image.drawColor);
        bed.Pointer(centre, held: true);
        // Released while over the button, so the normal colour must come back from the release and
        // not from leaving.
        bed.Pointer(centre, held: false);
        Assert.Equal(button.normalColor, image.drawColor);
    }

    [Fact]
    public void A_slider_follows_a_press_and_a_drag_and_can_be_set_quietly()
    {
        using var bed = new UITestBed();
        var rect = bed.Element("Slider", Vector2.Zero, new(400f, 50f));
        // The image gives the slider a graphic for the pointer to hit.
        rect.sceneObject.AddComponent<Image>();
        var fill = bed.Element("Fill", Vector2.Zero, Vector2.Zero, rect.node);
        var slider = rect.sceneObject.AddComponent<Slider>();
        slider.fillRect = fill;
        var changes = new List<float>();
        slider.onValueChanged.AddListener(changes.Add);

        // The slider spans x 340 to 740, so the value is (x − 340) / 400: 440 gives 0.25, 640
        // gives 0.75, and 2000 is clamped to 1.
        bed.Pointer(new Vector2(440f, 960f), held: true); // a quarter of the way along
        bed.Pointer(new Vector2(640f, 960f), held: true); // dragged to three quarters
        bed.Pointer(new Vector2(2000f, 960f), held: true); // past the end
        bed.Pointer(new Vector2(2000f, 960f), held: false);

        // Exactly three changes: the release at the same place leaves the value at 1 and raises
        // nothing.
        Assert.Equal([0.25f, 0.75f, 1f], changes);
        Assert.Equal(new Vector2(1f, 1f), fill.anchorMax);

        // A quiet set still moves the fill's anchor but leaves the list of changes at three.
        slider.SetValueWithoutNotify(0.4f);
        Assert.Equal(0.4f, slider.value);
        Assert.Equal(0.4f, fill.anchorMax.X);
        Assert.Equal(3, changes.Count);

        // With whole numbers and a range of 0 to 10, 3.6 rounds to 4 and −5 is clamped to 0.
        slider.wholeNumbers = true;
        slider.maxValue = 10f;
        slider.value = 3.6f;
        Assert.Equal(4f, slider.value);
        slider.value = -5f;
        Assert.Equal(0f, slider.value);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_shows_its_mark_while_on()
    {
        using var bed = new UITestBed();
        var rect = bed.Element("Toggle", Vector2.Zero, new(100f, 100f));
        rect.sceneObject.AddComponent<Image>();
        var mark = bed.Element("Mark", Vector2.Zero, new(50f, 50f), rect.node).sceneObject.AddComponent<Image>();
        // The mark is drawn over the toggle, so it is taken out of hit testing and the tap lands
        // on the toggle's own image.
        mark.raycastTarget = false;
        var toggle = rect.sceneObject.AddComponent<Toggle>();
        toggle.graphic = mark;
        var values = new List<bool>();
        toggle.onValueChanged.AddListener(values.Add);

        bed.Tap(centre);
        // The first tap turns it off, so a new toggle starts on.
        Assert.False(toggle.isOn);
        Assert.False(mark.enabled);
        bed.Tap(centre);
        // The second tap turned it on; this quiet set hides the mark again without adding a third
        // value.
        toggle.SetIsOnWithoutNotify(false);

        Assert.Equal([false, true], values);
        Assert.False(mark.enabled);
    }
}
