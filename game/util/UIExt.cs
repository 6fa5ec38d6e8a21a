using System.Numerics;
using Detour.Platform.Core;
using Detour.Platform.Rendering;
using Detour.Platform.UI;

namespace Detour.Game.Util;

/// <summary>Conversions between the 3D world and the user-interface canvas.</summary>
public static partial class UIExt
{
    /// <summary>Whether the interface takes input; nothing reads it yet.</summary>
    public static bool interactive { get => Current.interactive; set => Current.interactive = value; }

    /// <summary>The interface's main canvas, for code that wants one at hand; nothing sets it yet.</summary>
    public static Canvas? mainCanvas { get => Current.mainCanvas; set => Current.mainCanvas = value; }

    private static InterfaceState Current => GameContext.Current.Of<InterfaceState>();

    /// <summary>
    /// Where <paramref name="target"/> appears on the canvas, measured from the canvas centre, for placing the
    /// element <paramref name="rect"/> there. A point behind the main camera gives a point 100 canvas sizes
    /// away in the negative direction on both axes (even when clamping). With <paramref name="clampInView"/>
    /// the result is kept so that the whole element stays on the canvas.
    /// </summary>
    public static Vector2 WorldToCanvas(RectTransform rect, Vector3 target, RectTransform canvasRect, bool clampInView)
    {
        ArgumentNullException.ThrowIfNull(rect);
        ArgumentNullException.ThrowIfNull(canvasRect);
        var elementSize = rect.size;
        var camera = Camera.main ?? throw new InvalidOperationException("There is no main camera to project with.");
        var viewport = camera.WorldToViewportPoint(target);
        var canvasSize = canvasRect.size;
        if (viewport.Z < 0f)
        {
            return canvasSize * -100f;
        }

        var x = (viewport.X * canvasSize.X) - (canvasSize.X * 0.5f);
        var y = (viewport.Y * canvasSize.Y) - (canvasSize.Y * 0.5f);
        if (clampInView)
        {
            x = ClampLowerFirst(x, (elementSize.X * 0.5f) - (canvasSize.X * 0.5f), (canvasSize.X * 0.5f) - (elementSize.X * 0.5f));
            y = ClampLowerFirst(y, (elementSize.Y * 0.5f) - (canvasSize.Y * 0.5f), (canvasSize.Y * 0.5f) - (elementSize.Y * 0.5f));
        }

        return new Vector2(x, y);
    }

    /// <summary><see cref="WorldToCanvas(RectTransform, Vector3, RectTransform, bool)"/> of the node's world position.</summary>
    public static Vector2 WorldToCanvas(RectTransform rect, Node target, RectTransform canvasRect, bool clampInView)
    {
        ArgumentNullException.ThrowIfNull(target);
        return WorldToCanvas(rect, target.position, canvasRect, clampInView);
    }

    /// <summary>The first canvas on the node's root or below it, inactive objects included; null when there is none.</summary>
    public static Canvas? GetParentCanvas(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        return node.root.sceneObject.GetComponentInChildren<Canvas>(includeInactive: true);
    }

    /// <summary>Below the lower bound gives the lower bound, else above the upper bound gives the upper one (an element larger than the canvas sits at the lower bound).</summary>
    private static float ClampLowerFirst(float value, float lower, float upper)
    {
        if (value < lower)
        {
            return lower;
        }

        return value > upper ? upper : value;
    }
}
