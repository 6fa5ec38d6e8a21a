using System.Numerics;
using Detour.Platform.Core;

namespace Detour.Platform.UI;

/// <summary>
/// Something the interface draws in its rectangle (an image, a text label). It is drawn while it is enabled on an
/// active object under an enabled canvas, after its parent and before its children, and it catches the pointer
/// when <see cref="raycastTarget"/> is on and no canvas group above it stops that.
/// </summary>
public abstract class Graphic : Component
{
    public Color color = Color.white;

    /// <summary>Whether the pointer can hit this element; a hit element hides what lies behind it from the pointer.</summary>
    public bool raycastTarget = true;

    /// <summary>The control whose state (pressed, disabled) tints this graphic, if any.</summary>
    internal Selectable? tintSource;

    private RectTransform? rectCache;

    /// <summary>The element's rectangle (added when missing).</summary>
    public RectTransform rectTransform
    {
        get
        {
            // The first live rectangle stays the first until it is destroyed: only then look again.
            if (rectCache is null || rectCache.isDestroyed)
            {
                rectCache = sceneObject.GetComponent<RectTransform>() ?? sceneObject.AddComponent<RectTransform>();
            }

            return rectCache;
        }
    }

    /// <summary>The colour drawn before canvas-group alpha: <see cref="color"/> tinted by the state of its control.</summary>
    public Color drawColor => EngineObject.IsSet(tintSource) && tintSource.isActiveAndEnabled ? color * tintSource.currentTint : color;

    /// <summary>Adds the element's quads; <paramref name="toScreen"/> takes its local space to screen pixels.</summary>
    internal abstract void Populate(UIDrawList list, in Matrix4x4 toScreen, float alpha, UISystem ui);

    /// <summary>Brings cached geometry (text layout) up to date before drawing or hit tests.</summary>
    internal virtual void Refresh(UISystem ui)
    {
    }

    protected internal override void OnCreate() => _ = rectTransform;
}
