using System.Numerics;
using Detour.Platform.Audio;
using Detour.Platform.Core;
using Detour.Platform.UI;

namespace Detour.Game.UI;

public sealed partial class AudioDebugPanel
{
    /// <summary>Row tints by nesting depth: top-level groups first.</summary>
    public static readonly Color[] defaultMixerColors = [new(0.22f, 0.49f, 0.9f), new(0.16f, 0.7f, 0.4f), new(0.95f, 0.56f, 0.2f), new(0.93f, 0.33f, 0.3f)];

    /// <summary>
    /// The audio debug panel over the whole canvas: a card with one row per group of <paramref name="groups"/> (made
    /// when first shown) and a close button. It switches itself off at creation.
    /// </summary>
    public static AudioDebugPanel Build(Node canvasNode, AudioMixerGroup? masterGroup, params AudioMixerGroup?[] groups)
    {
        ArgumentNullException.ThrowIfNull(canvasNode);
        var root = UIBuilder.Stretch(canvasNode, "Audio Debug Panel");
        var obj = root.sceneObject;
        obj.SetActive(false);
        UIBuilder.Panel(root, new Color(0.02f, 0.03f, 0.07f, 0.7f));
        var card = UIBuilder.Place(root.node, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(960f, 1500f));
        UIBuilder.Panel(card, new Color(0.1f, 0.14f, 0.25f, 0.96f), 48f);
        UIBuilder.Label(UIBuilder.Place(card.node, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(800f, 110f)), "AUDIO", 80f, Color.white);
        var holder = UIBuilder.Place(card.node, "Rows", new Vector2(0.5f, 1f), new Vector2(0f, -170f), new Vector2(880f, 1100f));
        holder.sceneObject.AddComponent<VerticalLayoutGroup>().spacing = 20f;
        var panel = obj.AddComponent<AudioDebugPanel>();
        var close = UIBuilder.Place(card.node, "Close", new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(500f, 130f));
        UIBuilder.Button(close, "CLOSE", new Color(0.34f, 0.39f, 0.52f), Color.white, 60f, panel.CloseAudioDebugPanel);
        panel.panel = card.sceneObject;
        panel.sliderTemplate = AudioMixerDebugSlider.template;
        panel.sliderHolder = holder.node;
        panel.mixerColors = defaultMixerColors;
        panel.masterMixerGroup = masterGroup;
        panel.mixerGroups = groups;
        obj.SetActive(true);
        return panel;
    }
}
