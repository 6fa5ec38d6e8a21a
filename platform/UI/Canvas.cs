using System.Numerics;
using Detour.Platform.Core;
using Detour.Platform.Rendering;

namespace Detour.Platform.UI;

/// <summary>
/// The root of a user-interface tree, laid out in reference units of a 1080 × 1920 portrait screen.
/// The scale matches whichever screen axis is tighter (the smaller of width ratio and height ratio), so
/// the whole reference rectangle always fits on the screen: on a portrait phone that is the width, on a
/// landscape window the height. On a screen wider than the reference the canvas keeps to a centred portrait
/// strip (<see cref="pixelRect"/>), as tall as the screen; the pointer is mapped into it.
/// <para>The canvas places its own node so that the tree below it lives in screen pixels: its node sits at the
/// strip's centre, scaled by <see cref="scaleFactor"/>. Canvases are drawn after the 3D picture in increasing
/// <see cref="sortingOrder"/> (ties in the order they were switched on); switching a canvas off (or its object)
/// hides it and takes it out of the pointer's reach.</para>
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>The screen size, in pixels, that the interface was laid out for.</summary>
    public Vector2 referenceResolution = new(1080f, 1920f);

    /// <summary>Higher orders draw on top and take the pointer first.</summary>
    public int sortingOrder;

    /// <summary>Keep to a portrait strip on a screen wider than the reference (true), or cover the whole screen.</summary>
    public bool letterbox = true;

    /// <summary>Screen pixels per reference unit; 1 while the screen or the reference has no area.</summary>
    public float scaleFactor
    {
        get
        {
            if (Screen.width <= 0 || Screen.height <= 0 || referenceResolution.X <= 0f || referenceResolution.Y <= 0f)
            {
                return 1f;
            }

            return MathF.Min(Screen.width / referenceResolution.X, Screen.height / referenceResolution.Y);
        }
    }

    /// <summary>The part of the screen the canvas covers, in pixels (y up from the bottom).</summary>
    public Rect pixelRect
    {
        get
        {
            float w = Math.Max(Screen.width, 0);
            float h = Math.Max(Screen.height, 0);
            if (!letterbox || referenceResolution.X <= 0f)
            {
                return new Rect(0f, 0f, w, h);
            }

            var stripWidth = MathF.Min(w, referenceResolution.X * scaleFactor);
            return new Rect(MathF.Round((w - stripWidth) * 0.5f), 0f, MathF.Round(stripWidth), h);
        }
    }

    /// <summary>The canvas's own rectangle (added when missing): the whole strip, in reference units.</summary>
    public RectTransform rectTransform => sceneObject.GetComponent<RectTransform>() ?? sceneObject.AddComponent<RectTransform>();

    /// <summary>A screen point relative to the canvas centre, in canvas units (the space of the canvas's children).</summary>
    public Vector2 ScreenToCanvasPoint(Vector2 screenPoint)
    {
        var strip = pixelRect;
        return (screenPoint - strip.center) / scaleFactor;
    }

    /// <summary>Sizes the canvas's rectangle and places its node over the strip; the layout calls it each frame.</summary>
    internal void ApplyLayout()
    {
        var strip = pixelRect;
        var scale = scaleFactor;
        var rect = rectTransform;
        rect.pivot = new Vector2(0.5f, 0.5f);
        rect.sizeDelta = strip.size / scale;
        var position = new Vector3(strip.center, 0f);
        if (node.localPosition != position)
        {
            node.localPosition = position;
        }

        var scale3 = new Vector3(scale, scale, 1f);
        if (node.localScale != scale3)
        {
            node.localScale = scale3;
        }
    }

    protected internal override void OnCreate() => _ = rectTransform;

    protected internal override void OnEnable() => UISystem.Of(sceneObject.world ?? World.Current).Register(this);

    protected internal override void OnDisable() => sceneObject.world?.GetSystem<UISystem>()?.Unregister(this);
}
