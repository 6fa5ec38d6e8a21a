/*
 * Shapes a linear progress value into an eased fraction in one stateless call, which a tween feeds
 * to its interpolation.
 */
namespace Detour.Platform.Routines;

/// <summary>The easing functions behind <see cref="Ease"/>.</summary>
public static class Easing
{
    /// <summary>
    /// Sets how far OutBack overshoots: the curve peaks near 1.1 at t = 0.58, then settles to 1.
    /// </summary>
    private const float BACK = 1.70158f;

    /// <summary>The eased fraction at progress <paramref name="t"/> (clamped to [0, 1]).</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // Past this range the circular curves would take the root of a negative number, giving
        // NaN.
        t = Math.Clamp(t, 0f, 1f);
        // InOut halves meet at 0.5; Linear and undefined values return t.
        return ease switch
        {
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - ((1f - t) * (1f - t)),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 2f) / 2f),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - MathF.Pow(1f - t, 3f),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 3f) / 2f),
            Ease.InCirc => 1f - MathF.Sqrt(1f - (t * t)),
            Ease.OutCirc => MathF.Sqrt(1f - ((t - 1f) * (t - 1f))),
            Ease.InOutCirc => t < 0.5f
                ? (1f - MathF.Sqrt(1f - MathF.Pow(2f * t, 2f))) / 2f
                : (MathF.Sqrt(1f - MathF.Pow((-2f * t) + 2f, 2f)) + 1f) / 2f,
            Ease.OutBack => 1f + ((BACK + 1f) * MathF.Pow(t - 1f, 3f)) + (BACK * MathF.Pow(t - 1f, 2f)),
            _ => t,
        };
    }
}
