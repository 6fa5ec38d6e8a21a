/*
 * Builds the debug interface in code and wires it to a DebugPanel component. Build makes the
 * component first, so that button callbacks can point at its methods, fills its label and panel
 * fields while the root is switched off, then attaches it and switches the root on. Overlay,
 * Column and Command supply the repeated pieces: corner labels, button stacks and single buttons.
 */
using System.Numerics;
using Detour.Platform.Core;
using Detour.Platform.UI;

namespace Detour.Game.UI;

public sealed partial class DebugPanel
{
    private static readonly Color ink = Color.white;
    private static readonly Color button = new(0.22f, 0.3f, 0.48f);
    private static readonly Color danger = new(0.7f, 0.25f, 0.25f);

    /// <summary>
    /// The debug overlays (frame rate and timer at the top left, the information line and the version at the bottom)
    /// and the panel: a card with two columns of command buttons, hidden until opened. Build it after the screens so
    /// that it lies over them.
    /// </summary>
    public static DebugPanel Build(Node canvasNode)
    {
        ArgumentNullException.ThrowIfNull(canvasNode);
        var root = UIBuilder.Stretch(canvasNode, "Debug Panel");
        var obj = root.sceneObject;
        obj.SetActive(false);
        // Created unattached because the Command calls below need an instance to bind their
        // callbacks to.
        var debug = new DebugPanel();
        var topLeft = new Vector2(0f, 1f);
        // Offsets run inward from the anchored corner. The two top labels are 60 units apart and
        // 56 high, which leaves a gap of 4.
        debug.fpsText = Overlay(root, "FPS", topLeft, new Vector2(24f, -230f), TextAlignment.Left);
        debug.timerText = Overlay(root, "Timer", topLeft, new Vector2(24f, -290f), TextAlignment.Left);
        debug.infoText = Overlay(root, "Info", Vector2.Zero, new Vector2(24f, 24f), TextAlignment.BottomLeft);
        debug.gameVersionText = Overlay(root, "Version", new Vector2(1f, 0f), new Vector2(-24f, 24f), TextAlignment.BottomRight);

        var shade = UIBuilder.Stretch(root.node, "Panel");
        UIBuilder.Panel(shade, new Color(0.02f, 0.03f, 0.07f, 0.7f));
        var card = UIBuilder.Place(shade.node, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(980f, 1280f));
        UIBuilder.Panel(card, new Color(0.1f, 0.14f, 0.25f, 0.96f), 48f);
        UIBuilder.Label(UIBuilder.Place(card.node, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(800f, 110f)), "DEBUG", 80f, ink);
        // The column centres are 470 apart and each column is 440 wide, leaving 30 between them.
        var left = Column(card, "Left", -235f);
        var right = Column(card, "Right", 235f);
        Command(left, "Restart", debug.RestartLevel);
        Command(left, "Finish level", debug.FinishLevel);
        Command(left, "Next level", debug.NextLevel);
        Command(left, "Previous level", debug.PreviousLevel);
        Command(left, "Next world", debug.NextEnvironment);
        Command(left, "Previous world", debug.PreviousEnvironment);
        Command(left, "Reset all", debug.ResetAll, danger);
        Command(right, "Add 5000 coins", debug.AddGems);
        Command(right, "Fast forward", debug.ToggleFastForward);
        Command(right, "Frame rate", debug.ToggleFPS);
        Command(right, "Timer", debug.ToggleTimer);
        Command(right, "Info line", debug.ToggleInfo);
        Command(right, "Audio", debug.OpenAudioDebugPanel);
        Command(right, "Close", debug.TogglePanel);
        // The field gets the shade, not the root, so switching it off hides the card and leaves
        // the four overlays showing.
        debug.panel = shade.sceneObject;
        // Attached last, while the root is still off, so the component has its labels and panel
        // before it becomes active.
        obj.AddComponent(debug);
        obj.SetActive(true);
        return debug;
    }

    private static TextLabel Overlay(RectTransform root, string name, Vector2 anchor, Vector2 position, TextAlignment alignment)
    {
        var rect = UIBuilder.Place(root.node, name, anchor, position, new Vector2(700f, 56f));
        var label = UIBuilder.Label(rect, "", 40f, ink, alignment);
        label.wordWrap = false;
        return label;
    }

    private static RectTransform Column(RectTransform card, string name, float x)
    {
        // Seven buttons of 120 with six gaps of 18 take 948 of the 1000 height; an eighth would
        // need 1086 and overrun the column.
        var column = UIBuilder.Place(card.node, name, new Vector2(0.5f, 1f), new Vector2(x, -180f), new Vector2(440f, 1000f));
        column.sceneObject.AddComponent<VerticalLayoutGroup>().spacing = 18f;
        return column;
    }

    /// <summary>
    /// The colour is nullable because a Color value cannot be a default argument; null selects the
    /// ordinary button colour.
    /// </summary>
    private static void Command(RectTransform column, string caption, Action onClick, Color? color = null)
    {
        // No position is set: the column's layout group stacks its children in creation order, so
        // the order of the Command calls is the order on screen. The caption also names the
        // object.
        var rect = new SceneObject(caption, column.node).AddComponent<RectTransform>();
        rect.sizeDelta = new Vector2(0f, 120f);
        UIBuilder.Button(rect, caption, color ?? button, ink, 44f, onClick);
    }
}
