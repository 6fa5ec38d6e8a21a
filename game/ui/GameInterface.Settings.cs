using System.Numerics;
using Detour.Platform.Core;
using Detour.Platform.UI;

namespace Detour.Game.UI;

/// <summary>The settings panel inside the settings screen: music and sound, each a switch and a slider, and the graphics quality.</summary>
public static partial class GameInterface
{
    private static void BuildSettingsContent(SceneObject area)
    {
        var content = area.AddComponent<SettingsContent>();
        var music = Row(area, "Music", 230f);
        (content.musicEnabledIcon, content.musicDisabledIcon) = Switch(music, content.ToggleMusic);
        content.musicSlider = VolumeSlider(music, content.AdjustMusic);

        var sound = Row(area, "Sound", 10f);
        (content.soundEnabledIcon, content.soundDisabledIcon) = Switch(sound, content.ToggleSound);
        content.soundSlider = VolumeSlider(sound, content.AdjustSound);

        var graphics = Row(area, "Graphics", -210f);
        (content.graphicsEnabledIcon, content.graphicsDisabledIcon) = Switch(graphics, content.ToggleGraphics, "HIGH", "LOW");

        // The haptics switch exists for the stored setting; the panel keeps its button hidden.
        var haptics = Row(area, "Vibration", -420f);
        content.hapticsButton = haptics;
        (content.hapticsEnabledIcon, content.hapticsDisabledIcon) = Switch(haptics, content.ToggleHaptics);
    }

    /// <summary>A row of the panel with its caption at the left; returns the row.</summary>
    private static SceneObject Row(SceneObject area, string caption, float y)
    {
        var row = InterfaceKit.Place(area, caption + " Row", centre, new Vector2(0f, y), new Vector2(780f, 200f));
        var label = InterfaceKit.Place(row.sceneObject, "Caption", new Vector2(0f, 1f), Vector2.Zero, new Vector2(400f, 70f));
        InterfaceKit.Label(label, caption, 54f, InterfaceKit.ink, TextAlignment.Left);
        return row.sceneObject;
    }

    /// <summary>An ON/OFF switch at the row's lower left: two faces, of which the panel shows one.</summary>
    private static (Image on, Image off) Switch(SceneObject row, Action onClick, string onText = "ON", string offText = "OFF")
    {
        var button = InterfaceKit.Button(row, "Switch", "", new Color(1f, 1f, 1f, 0f), new Vector2(0f, 0f), Vector2.Zero, new Vector2(220f, 110f), onClick);
        var on = Face(button.sceneObject, onText, InterfaceKit.go);
        var off = Face(button.sceneObject, offText, InterfaceKit.quiet);
        return (on, off);
    }

    private static Image Face(SceneObject parent, string text, Color color)
    {
        var rect = InterfaceKit.Fill(parent, text + " Face");
        var face = InterfaceKit.Panel(rect, color, 34f, catchesPointer: false);
        InterfaceKit.Label(InterfaceKit.Fill(rect.sceneObject, "Caption"), text, 52f, InterfaceKit.ink);
        return face;
    }

    /// <summary>A volume slider from 0 to 1 at the row's lower right.</summary>
    private static Slider VolumeSlider(SceneObject row, Action<float> onChanged)
    {
        var rect = InterfaceKit.Place(row, "Slider", new Vector2(1f, 0f), new Vector2(0f, 25f), new Vector2(500f, 60f));
        InterfaceKit.Panel(rect, new Color(1f, 1f, 1f, 0.16f), 30f);
        var fill = InterfaceKit.Fill(rect.sceneObject, "Fill");
        InterfaceKit.Panel(fill, InterfaceKit.calm, 30f, catchesPointer: false);
        var handle = InterfaceKit.Place(rect.sceneObject, "Handle", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(76f, 76f));
        handle.pivot = new Vector2(0.5f, 0.5f);
        InterfaceKit.Panel(handle, InterfaceKit.ink, 38f, catchesPointer: false);
        var slider = rect.sceneObject.AddComponent<Slider>();
        slider.fillRect = fill;
        slider.handleRect = handle;
        slider.onValueChanged.AddListener(onChanged);
        return slider;
    }
}
