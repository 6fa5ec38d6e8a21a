using Detour.Platform.Animation;

namespace Detour.Game.Util;

/// <summary>
/// Ready-made curves over time 0 to 1, built once with height 1. The tangents of <see cref="linear"/>,
/// <see cref="easeIn"/> and <see cref="easeOut"/> are 1 whatever the height, so only at height 1 is the
/// linear curve a straight line.
/// </summary>
public static class Curves
{
    /// <summary>Constant at the height.</summary>
    public static readonly FloatCurve straight = CreateStraightCurve(1f);

    public static readonly FloatCurve linear = CreateLinearCurve(1f);

    /// <summary>Flat at both ends (the loading screen fades).</summary>
    public static readonly FloatCurve smooth = CreateSmoothCurve(1f);

    /// <summary>Starts flat, ends rising (the growth of flying coins).</summary>
    public static readonly FloatCurve easeIn = CreateEaseInCurve(1f);

    /// <summary>Starts rising, ends flat (the screen fades).</summary>
    public static readonly FloatCurve easeOut = CreateEaseOutCurve(1f);

    /// <summary>Up to the height at 0.5 and back down to 0.</summary>
    public static readonly FloatCurve wave = CreateWaveCurve(1f);

    public static FloatCurve CreateStraightCurve(float height) => new(new Keyframe(0f, height, 0f, 0f), new Keyframe(1f, height, 0f, 0f));

    public static FloatCurve CreateLinearCurve(float height) => new(new Keyframe(0f, 0f, 1f, 1f), new Keyframe(1f, height, 1f, 1f));

    public static FloatCurve CreateSmoothCurve(float height) => new(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(1f, height, 0f, 0f));

    public static FloatCurve CreateEaseInCurve(float height) => new(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(1f, height, 1f, 1f));

    public static FloatCurve CreateEaseOutCurve(float height) => new(new Keyframe(0f, 0f, 1f, 1f), new Keyframe(1f, height, 0f, 0f));

    public static FloatCurve CreateWaveCurve(float height) =>
        new(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(0.5f, height, 0f, 0f), new Keyframe(1f, 0f, 0f, 0f));

    /// <summary>
    /// Turns the curve into straight segments: each key's in-tangent becomes the slope from the previous key
    /// (0 for the first) and its out-tangent the slope to the next key (0 for the last).
    /// </summary>
    public static void SetCurveLinear(FloatCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        var keys = curve.keys;
        for (var i = 0; i < keys.Length; i++)
        {
            var key = keys[i];
            key.inTangent = i == 0 ? 0f : Slope(keys[i - 1], key);
            key.outTangent = i == keys.Length - 1 ? 0f : Slope(key, keys[i + 1]);
            curve.MoveKey(i, key);
        }
    }

    private static float Slope(Keyframe from, Keyframe to) => (to.value - from.value) / (to.time - from.time);
}
