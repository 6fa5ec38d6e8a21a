using System.Numerics;
using Detour.Game.Util;
using Detour.Platform.Core;
using Detour.Platform.UI;

namespace Detour.Game.UI;

/// <summary>
/// The game's colours and the few shapes its screens repeat (a screen object, a carded dialog, an anchored
/// button), built with <see cref="UIBuilder"/> in the units of the 1080 × 1920 reference canvas.
/// </summary>
public static class InterfaceKit
{
    public static readonly Color ink = new(1f, 1f, 1f);
    public static readonly Color softInk = new(0.82f, 0.87f, 0.96f);
    public static readonly Color night = new(0.08f, 0.11f, 0.2f);
    // Every caption and label keeps a contrast of 4.5 : 1 or more with what is behind it, whatever the scenery:
    // white on the button colours, light text on the panels and the glass pills.
    public static readonly Color panel = new(0.1f, 0.14f, 0.25f, 0.97f);
    public static readonly Color shade = new(0.02f, 0.03f, 0.07f, 0.55f);
    public static readonly Color glass = new(0.05f, 0.08f, 0.16f, 0.8f);
    public static readonly Color go = new(0.1f, 0.5f, 0.28f);
    public static readonly Color calm = new(0.16f, 0.4f, 0.8f);
    public static readonly Color warm = new(0.72f, 0.32f, 0.05f);
    public static readonly Color alarm = new(1f, 0.46f, 0.42f);
    public static readonly Color quiet = new(0.34f, 0.39f, 0.52f);

    /// <summary>Green for text on the dark panels (the button green is too dark there).</summary>
    public static readonly Color goInk = new(0.35f, 0.86f, 0.55f);

    /// <summary>A rounded button anchored at one point of its parent, with a white caption, bound to <paramref name="onClick"/>.</summary>
    public static Button Button(SceneObject parent, string name, string caption, Color color, Vector2 anchor, Vector2 position, Vector2 size, Action onClick, float fontSize = 72f) =>
        UIBuilder.Button(UIBuilder.Place(parent.node, name, anchor, position, size), caption, color, ink, fontSize, onClick);

    /// <summary>A full-screen screen object: a stretched rectangle with its canvas group and the screen component.</summary>
    public static T NewScreen<T>(SceneObject root, string name, GameScreenType type)
        where T : GameScreen, new()
    {
        var rect = UIBuilder.Stretch(root.node, name);
        rect.sceneObject.AddComponent<CanvasGroup>();
        var screen = new T { type = type };
        rect.sceneObject.AddComponent(screen);
        return screen;
    }

    /// <summary>A dimmed backdrop and a rounded card on a screen, centred or <paramref name="offset"/> from the centre; returns the card.</summary>
    public static SceneObject Card(GameScreen screen, Vector2 size, Vector2 offset = default)
    {
        UIBuilder.Panel(UIBuilder.Stretch(screen.node, "Shade"), shade);
        var card = UIBuilder.Place(screen.node, "Card", new Vector2(0.5f, 0.5f), offset, size);
        UIBuilder.Panel(card, panel, 64f);
        return card.sceneObject;
    }
}
