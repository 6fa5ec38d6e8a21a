using System.Numerics;
using Detour.Platform.Core;
using Detour.Platform.Input;
using Detour.Platform.Rendering;
using Detour.Platform.UI;

namespace Detour.Platform.Tests.UI;

/// <summary>
/// A headless world with a pointer the test moves, a canvas and a screen of the given size (the reference
/// 1080 × 1920 by default, so canvas units are pixels); the screen size belongs to the world.
/// </summary>
internal sealed class UITestBed : IDisposable, IInputSource
{
    private bool down;
    private Vector2 position = new(-1000f, -1000f);

    public UITestBed(int width = 1080, int height = 1920)
    {
        world = new World();
        Screen.width = width;
        Screen.height = height;
        world.AddSystem(new InputSystem(this));
        canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        ui = UISystem.Of(world);
    }

    public World world { get; }

    public Canvas canvas { get; }

    public UISystem ui { get; }

    /// <summary>A child element with a rectangle (and optionally a component) under <paramref name="parent"/> (the canvas by default).</summary>
    public RectTransform Element(string name, Vector2 anchoredPosition, Vector2 size, Node? parent = null, Vector2? anchor = null, Vector2? pivot = null)
    {
        var rect = new SceneObject(name, parent ?? canvas.node).AddComponent<RectTransform>();
        rect.anchorMin = rect.anchorMax = anchor ?? new Vector2(0.5f, 0.5f);
        rect.pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rect.sizeDelta = size;
        rect.anchoredPosition = anchoredPosition;
        return rect;
    }

    /// <summary>A button with an image, centred at a screen point (pixels) on a reference-sized screen.</summary>
    public Button Button(string name, Vector2 screenCentre, Vector2 size, Node? parent = null)
    {
        var rect = Element(name, screenCentre - new Vector2(540f, 960f), size, parent);
        rect.sceneObject.AddComponent<Image>();
        return rect.sceneObject.AddComponent<Button>();
    }

    public void Frame(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            world.RunFrame(1f / 60f);
        }
    }

    /// <summary>Moves the pointer (held or not) and runs a frame.</summary>
    public void Pointer(Vector2 at, bool held)
    {
        position = at;
        down = held;
        Frame();
    }

    /// <summary>Presses at <paramref name="from"/> and releases at <paramref name="to"/>, a frame each.</summary>
    public void Tap(Vector2 from, Vector2? to = null)
    {
        Pointer(from, true);
        Pointer(to ?? from, false);
    }

    /// <summary>The quads of the last frame drawn.</summary>
    public List<UIQuad> Quads()
    {
        var list = new List<UIQuad>();
        for (var i = 0; i < ui.drawList.count; i++)
        {
            list.Add(ui.drawList[i]);
        }

        return list;
    }

    public void Poll(int frame, RawInput state)
    {
        state.pointerDown = down;
        state.pointerPosition = position;
    }

    public void Dispose()
    {
        world.Dispose();
    }
}
