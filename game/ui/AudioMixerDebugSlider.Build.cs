using System.Numerics;
using Detour.Platform.Core;
using Detour.Platform.UI;

namespace Detour.Game.UI;

public sealed partial class AudioMixerDebugSlider
{
    private static readonly Color ink = Color.white;

    /// <summary>
    /// The row the audio debug panel copies for each group: a tint strip, the group's name and level, a slider from
    /// −80 to +20 dB bound to <see cref="UpdateSlider"/> inside a bar that fades when muted, and a mute button.
    /// </summary>
    public static readonly ObjectTemplate template = new("Mixer Row", BuildRow);

    private static void BuildRow(SceneObject o)
    {
        var rect = o.AddComponent<RectTransform>();
        rect.sizeDelta = new Vector2(0f, 120f);
        var row = o.AddComponent<AudioMixerDebugSlider>();
        row.color = UIBuilder.Panel(UIBuilder.Place(o.node, "Tint", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(16f, 100f)), Color.white, 6f, catchesPointer: false);
        row.titleText = UIBuilder.Label(UIBuilder.Place(o.node, "Title", new Vector2(0f, 1f), new Vector2(30f, 0f), new Vector2(300f, 56f)), "", 38f, ink, TextAlignment.Left);
        row.volumeText = UIBuilder.Label(UIBuilder.Place(o.node, "Volume", new Vector2(1f, 1f), new Vector2(-170f, 0f), new Vector2(200f, 56f)), "", 38f, ink, TextAlignment.Right);
        var bar = UIBuilder.Place(o.node, "Bar", new Vector2(0f, 0f), new Vector2(40f, 14f), new Vector2(560f, 36f));
        row.barCanvasGroup = bar.sceneObject.AddComponent<CanvasGroup>();
        row.slider = UIBuilder.Slider(bar, new Color(1f, 1f, 1f, 0.16f), new Color(0.95f, 0.56f, 0.2f), ink, -80f, 20f);
        row.slider.onValueChanged.AddListener(row.UpdateSlider);
        var mute = UIBuilder.Place(o.node, "Mute", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(150f, 90f));
        UIBuilder.Button(mute, "MUTE", new Color(0.34f, 0.39f, 0.52f), ink, 36f, row.ToggleMute);
    }
}
