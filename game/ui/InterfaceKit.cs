using System.Numerics;
using Detour.Platform.Core;
using Detour.Platform.UI;

namespace Detour.Game.UI;

/// <summary>
/// Small builders for the game's interface: rectangles, rounded panels, labels and buttons, in the units of
/// the 1080 × 1920 reference canvas, and the game's colours.
/// </summary>
public static class InterfaceKit
{
    public static readonly Color ink = new(1f, 1f, 1f);
    public static readonly Color softInk = new(0.82f, 0.87f, 0.96f);
    public static readonly Color night = new(0.08f, 0.11f, 0.2f);
    public static readonly Color panel = new(0.1f, 0.14f, 0.25f, 0.94f);
    public static readonly Color shade = new(0.02f, 0.03f, 0.07f, 0.55f);
    public static readonly Color glass = new(0.05f, 0.08f, 0.16f, 0.6f);
    public static readonly Color go = new(0.16f, 0.7f, 0.4f);
    public static readonly Color calm = new(0.22f, 0.49f, 0.9f);
    public static readonly Color warm = new(0.95f, 0.56f, 0.2f);
    public static readonly Color alarm = new(0.93f, 0.33f, 0.3f);
    public static readonly Color quiet = new(0.34f, 0.39f, 0.52f);

    /// <summary>A rectangle anchored at one point of its parent, with its pivot at the same point of itself.</summary>
    public static RectTransform Place(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name, parent.node);
        var rect = obj.AddComponent<RectTransform>();
        rect.anchorMin = rect.anchorMax = rect.pivot = anchor;
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return rect;
    }

    /// <summary>A rectangle over the whole parent, inset by the margins.</summary>
    public static RectTransform Fill(SceneObject parent, string name, float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        var obj = new SceneObject(name, parent.node);
        var rect = obj.AddComponent<RectTransform>();
        rect.Stretch(left, bottom, right, top);
        return rect;
    }

    /// <summary>A plain or rounded colour panel on the rectangle's object.</summary>
    public static Image Panel(RectTransform rect, Color color, float cornerRadius = 0f, bool catchesPointer = true)
    {
        var image = rect.sceneObject.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = cornerRadius;
        image.raycastTarget = catchesPointer;
        return image;
    }

    /// <summary>A text label that ignores the pointer.</summary>
    public static TextLabel Label(RectTransform rect, string text, float fontSize, Color color, TextAlignment alignment = TextAlignment.Center)
    {
        var label = rect.sceneObject.AddComponent<TextLabel>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = alignment;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A rounded button with a centred caption, bound to <paramref name="onClick"/>.</summary>
    public static Button Button(SceneObject parent, string name, string caption, Color color, Vector2 anchor, Vector2 position, Vector2 size, Action onClick, float fontSize = 72f)
    {
        var rect = Place(parent, name, anchor, position, size);
        var background = Panel(rect, color, MathF.Min(size.X, size.Y) * 0.3f);
        var button = rect.sceneObject.AddComponent<Button>();
        button.targetGraphic = background;
        button.onClick.AddListener(onClick);
        Label(Fill(rect.sceneObject, "Caption"), caption, fontSize, ink);
        return button;
    }

    /// <summary>A full-screen screen object: a stretched rectangle with its canvas group and the screen component.</summary>
    public static T NewScreen<T>(SceneObject root, string name, GameScreenType type)
        where T : GameScreen, new()
    {
        var rect = Fill(root, name);
        rect.sceneObject.AddComponent<CanvasGroup>();
        var screen = new T { type = type };
        rect.sceneObject.AddComponent(screen);
        return screen;
    }

    /// <summary>A dimmed backdrop and a centred rounded card on a screen; returns the card.</summary>
    public static SceneObject Card(GameScreen screen, Vector2 size)
    {
        Panel(Fill(screen.sceneObject, "Shade"), shade);
        var card = Place(screen.sceneObject, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        Panel(card, panel, 64f);
        return card.sceneObject;
    }
}
