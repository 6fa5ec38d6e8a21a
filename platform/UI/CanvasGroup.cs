using Detour.Platform.Core;

namespace Detour.Platform.UI;

/// <summary>
/// Fades and locks a whole branch of the interface. Nested groups combine: alphas multiply, and any group
/// that does not block the pointer or is not interactable makes its whole branch so, unless a group below
/// it ignores its parents.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float alphaValue = 1f;

    /// <summary>Opacity of everything below, 0 to 1.</summary>
    public float alpha
    {
        get => alphaValue;
        set => alphaValue = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether elements below can be hit by the pointer (and so hide what lies behind them from it).</summary>
    public bool blocksRaycasts = true;

    /// <summary>Whether buttons, sliders and toggles below react.</summary>
    public bool interactable = true;

    /// <summary>Start a fresh combination here, ignoring the groups above.</summary>
    public bool ignoreParentGroups;
}
