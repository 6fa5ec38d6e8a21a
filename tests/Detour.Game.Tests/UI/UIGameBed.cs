using System.Numerics;
using Detour.Game.Tests.Save;
using Detour.Game.Util;
using Detour.Platform.Animation;
using Detour.Platform.Core;
using Detour.Platform.Input;
using Detour.Platform.Rendering;
using Detour.Platform.UI;

namespace Detour.Game.Tests.UI;

/// <summary>
/// A headless world for the interface pieces of the game: fresh save records in a temporary folder, a fresh
/// event hub, a reference-sized screen with a canvas, and keys the test holds down.
/// </summary>
internal sealed class UIGameBed : IDisposable, IInputSource
{
    private readonly SaveFolder saves = new();
    private readonly HashSet<Key> held = [];

    public UIGameBed()
    {
        world = new World();
        world.AddSystem(new InputSystem(this));
        Screen.width = 1080;
        Screen.height = 1920;
        EventManager.Initialize();
        canvas = new SceneObject("Canvas").AddComponent<Canvas>();
    }

    public World world { get; }

    public Canvas canvas { get; }

    /// <summary>A rectangle under <paramref name="parent"/> (the canvas by default).</summary>
    public RectTransform Element(string name, Vector2 anchoredPosition, Node? parent = null)
    {
        var rect = new SceneObject(name, parent ?? canvas.node).AddComponent<RectTransform>();
        rect.anchoredPosition = anchoredPosition;
        return rect;
    }

    /// <summary>An image on its own object under the canvas.</summary>
    public Image Icon(string name) => Element(name, Vector2.Zero).sceneObject.AddComponent<Image>();

    /// <summary>An animator whose controller knows the interface's parameters and has one still state, so triggers stay set.</summary>
    public static Animator Animator(SceneObject owner)
    {
        var controller = new AnimatorController();
        controller.AddTrigger("Show");
        controller.AddTrigger("Hide");
        controller.AddTrigger("Pop");
        controller.AddBool("Visible");
        controller.AddState("Still");
        var animator = owner.AddComponent<Animator>();
        animator.controller = controller;
        return animator;
    }

    public void Frames(int count, float delta = 1f / 60f)
    {
        for (var i = 0; i < count; i++)
        {
            world.RunFrame(delta);
        }
    }

    /// <summary>Holds <paramref name="keys"/> for one frame, then releases them over another.</summary>
    public void Press(params Key[] keys)
    {
        held.UnionWith(keys);
        Frames(1);
        held.Clear();
        Frames(1);
    }

    public void Poll(int frame, RawInput state)
    {
        state.ReleaseAllKeys();
        foreach (var key in held)
        {
            state.SetKey(key, true);
        }
    }

    public void Dispose()
    {
        world.Dispose();
        saves.Dispose();
    }
}
