using System.Numerics;
using Detour.Platform.Core;
using Detour.Platform.Rendering;

namespace Detour.Platform.UI;

/// <summary>
/// The root of a user-interface tree, laid out in reference units of a 1080 × 1920 portrait screen.
/// The scale matches whichever screen axis is tighter (the smaller of width ratio and height ratio), so
/// the whole reference rectangle always fits on the screen: on a portrait phone that is the width, on a
/// landscape window the height.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>The screen size, in pixels, that the interface was laid out for.</summary>
    public Vector2 referenceResolution = new(1080f, 1920f);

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
}
