/*
 * Builds the settings panel in code and wires it to the component that runs it. Build creates that
 * component first, so its Adjust and Toggle methods can serve as callbacks while the rows are
 * made, and keeps the returned sliders and icons in its fields. The stored values are not read
 * here: OnEnable writes them into the controls, so the fields must be filled before the component
 * is attached.
 */
using System.Numerics;
using Detour.Platform.Core;
using Detour.Platform.UI;

namespace Detour.Game.UI;

public sealed partial class SettingsContent
{
    private static readonly Color ink = Color.white;
    private static readonly Color track = new(1f, 1f, 1f, 0.16f);
    private static readonly Color fill = InterfaceKit.calm;
    private static readonly Color on = InterfaceKit.go;
    private static readonly Color off = InterfaceKit.quiet;

    /// <summary>
    /// The panel's rows stacked over <paramref name="area"/>: music and sound (a label, a slider and a mute button),
    /// graphics quality and haptics (a label and a button). Each button shows its state in words as well as in
    /// colour ("ON"/"OFF", "HIGH"/"LOW").
    /// </summary>
    public static SettingsContent Build(RectTransform area)
    {
        ArgumentNullException.ThrowIfNull(area);
        var obj = area.sceneObject;
        var list = obj.AddComponent<VerticalLayoutGroup>();
        list.spacing = 36f;
        var content = new SettingsContent();

        var music = Row(area.node, "Music");
        // Binds the one-argument AdjustMusic, which saves the volume: dragging to 0 stores 0, and
        // the next unmute then sets 0.2 (UNMUTE_VOLUME).
        content.musicSlider = RowSlider(music, content.AdjustMusic);
        (content.musicEnabledIcon, content.musicDisabledIcon) = RowToggle(music, "ON", "OFF", content.ToggleMusic);

        var sound = Row(area.node, "Sound");
        content.soundSlider = RowSlider(sound, content.AdjustSound);
        (content.soundEnabledIcon, content.soundDisabledIcon) = RowToggle(sound, "ON", "OFF", content.ToggleSound);

        // Quality tier 0 shows LOW, tier 1 or above HIGH.
        var graphics = Row(area.node, "Graphics");
        (content.graphicsEnabledIcon, content.graphicsDisabledIcon) = RowToggle(graphics, "HIGH", "LOW", content.ToggleGraphics);

        var haptics = Row(area.node, "Vibration");
        (content.hapticsEnabledIcon, content.hapticsDisabledIcon) = RowToggle(haptics, "ON", "OFF", content.ToggleHaptics);
        // Holds the whole row, so hiding it in OnEnable removes the title too.
        content.hapticsButton = haptics.sceneObject;

        obj.AddComponent(content);
        return content;
    }

    private static RectTransform Row(Node parent, string title)
    {
        var row = new SceneObject(title + " Row", parent).AddComponent<RectTransform>();
        row.sizeDelta = new Vector2(0f, 130f);
        var label = UIBuilder.Place(row.node, "Title", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(250f, 110f));
        UIBuilder.Label(label, title, 54f, ink, TextAlignment.Left);
        return row;
    }

    private static Slider RowSlider(RectTransform row, Action<float> onChange)
    {
        // The offset of 255 clears the 250-wide title; change them together.
        var rect = UIBuilder.Place(row.node, "Slider", new Vector2(0f, 0.5f), new Vector2(255f, 0f), new Vector2(300f, 44f));
        var slider = UIBuilder.Slider(rect, track, fill, ink);
        // The handler refreshes this slider through SetValueWithoutNotify, so that write does not
        // call it again.
        slider.onValueChanged.AddListener(onChange);
        return slider;
    }

    /// <summary>A button at the row's right end holding the two state icons, each a coloured pill with its word.</summary>
    private static (Image enabled, Image disabled) RowToggle(RectTransform row, string onWord, string offWord, Action onClick)
    {
        var rect = UIBuilder.Place(row.node, "Button", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(190f, 110f));
        // Invisible, but takes the presses for both pills, which are built not to catch the
        // pointer.
        var catcher = UIBuilder.Panel(rect, Color.clear);
        var button = rect.sceneObject.AddComponent<Button>();
        button.onClick.AddListener(onClick);
        // Both pills fill the same rectangle and start active; ShowIcons later leaves one showing.
        var enabled = Icon(rect, onWord, on);
        var disabled = Icon(rect, offWord, off);
        button.targetGraphic = catcher;
        return (enabled, disabled);
    }

    private static Image Icon(RectTransform button, string word, Color color)
    {
        var rect = UIBuilder.Stretch(button.node, word);
        var image = UIBuilder.Panel(rect, color, 55f, catchesPointer: false);
        // A child of the pill, so the word hides with it.
        UIBuilder.Label(UIBuilder.Stretch(rect.node, "Word"), word, 50f, ink);
        return image;
    }
}
