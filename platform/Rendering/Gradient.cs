using Detour.Platform.Core;

namespace Detour.Platform.Rendering;

/// <summary>
/// A colour that changes over a time from 0 to 1: colour keys and alpha keys, each kept sorted by time and
/// evaluated separately. Before the first key the first value holds, after the last the last. A new gradient
/// is white from 0 to 1.
/// </summary>
public sealed class Gradient
{
    private GradientColorKey[] colorKeyArray = [new(Color.white, 0f), new(Color.white, 1f)];
    private GradientAlphaKey[] alphaKeyArray = [new(1f, 0f), new(1f, 1f)];

    public GradientMode mode { get; set; } = GradientMode.Blend;

    public GradientColorKey[] colorKeys
    {
        get => (GradientColorKey[])colorKeyArray.Clone();
        set => colorKeyArray = Sorted(value, static k => k.time);
    }

    public GradientAlphaKey[] alphaKeys
    {
        get => (GradientAlphaKey[])alphaKeyArray.Clone();
        set => alphaKeyArray = Sorted(value, static k => k.time);
    }

    /// <summary>Sets both key lists at once.</summary>
    public void SetKeys(GradientColorKey[] colors, GradientAlphaKey[] alphas)
    {
        colorKeys = colors;
        alphaKeys = alphas;
    }

    /// <summary>A gradient of one colour.</summary>
    public static Gradient Solid(Color color)
    {
        var gradient = new Gradient();
        gradient.SetKeys([new(color, 0f)], [new(color.a, 0f)]);
        return gradient;
    }

    public Color Evaluate(float time)
    {
        var (lo, hi, f) = Find(colorKeyArray.Length, i => colorKeyArray[i].time, time);
        var rgb = mode == GradientMode.Fixed ? colorKeyArray[f >= 1f ? hi : lo].color : Color.Lerp(colorKeyArray[lo].color, colorKeyArray[hi].color, f);
        var (alo, ahi, af) = Find(alphaKeyArray.Length, i => alphaKeyArray[i].time, time);
        var alpha = mode == GradientMode.Fixed ? alphaKeyArray[af >= 1f ? ahi : alo].alpha : alphaKeyArray[alo].alpha + ((alphaKeyArray[ahi].alpha - alphaKeyArray[alo].alpha) * af);
        return rgb with { a = alpha };
    }

    private static (int lo, int hi, float f) Find(int count, Func<int, float> timeOf, float time)
    {
        if (time <= timeOf(0))
        {
            return (0, 0, 0f);
        }

        for (var i = 1; i < count; i++)
        {
            if (time < timeOf(i))
            {
                var span = timeOf(i) - timeOf(i - 1);
                return (i - 1, i, span > 0f ? (time - timeOf(i - 1)) / span : 1f);
            }
        }

        return (count - 1, count - 1, 0f);
    }

    private static T[] Sorted<T>(T[] keys, Func<T, float> timeOf)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0)
        {
            throw new ArgumentException("A gradient needs at least one key.", nameof(keys));
        }

        var copy = (T[])keys.Clone();
        Array.Sort(copy, (a, b) => timeOf(a).CompareTo(timeOf(b)));
        return copy;
    }
}
