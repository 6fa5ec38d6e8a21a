using System.Numerics;

namespace Detour.Platform.Animation;

/// <summary>
/// A short key-framed animation: curves of scale, position, alpha and colour on the animator's object or its
/// children. Its length is the time of its last key unless set; a looping clip starts over at its end, another
/// holds its last values.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipCurve> curveList = [];
    private float? explicitLength;

    public AnimationClip(string name = "")
    {
        this.name = name;
    }

    public string name { get; }

    public bool loop { get; set; }

    public IReadOnlyList<ClipCurve> curves => curveList;

    /// <summary>Seconds; the last key's time unless set.</summary>
    public float length
    {
        get
        {
            if (explicitLength is { } set)
            {
                return set;
            }

            var end = 0f;
            foreach (var c in curveList)
            {
                if (c.curve.length > 0)
                {
                    end = MathF.Max(end, c.curve[c.curve.length - 1].time);
                }
            }

            return end;
        }

        set => explicitLength = Math.Max(0f, value);
    }

    /// <summary>Adds (or replaces) the curve driving <paramref name="property"/> of the object at <paramref name="path"/>.</summary>
    public AnimationClip SetCurve(string path, AnimatedProperty property, FloatCurve curve)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(curve);
        var at = curveList.FindIndex(c => c.path == path && c.property == property);
        var entry = new ClipCurve(path, property, curve);
        if (at >= 0)
        {
            curveList[at] = entry;
        }
        else
        {
            curveList.Add(entry);
        }

        return this;
    }

    /// <summary>Drives the x and y scale together with one curve.</summary>
    public AnimationClip SetScale(string path, FloatCurve curve) =>
        SetCurve(path, AnimatedProperty.ScaleX, curve).SetCurve(path, AnimatedProperty.ScaleY, curve);

    /// <summary>Drives the x and y position with two curves.</summary>
    public AnimationClip SetPosition(string path, FloatCurve x, FloatCurve y) =>
        SetCurve(path, AnimatedProperty.PositionX, x).SetCurve(path, AnimatedProperty.PositionY, y);

    /// <summary>A curve through the given (time, value) points, straight between them.</summary>
    public static FloatCurve Linear(params Vector2[] points)
    {
        ArgumentNullException.ThrowIfNull(points);
        var keys = new Keyframe[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            var inSlope = i > 0 ? Slope(points[i - 1], points[i]) : 0f;
            var outSlope = i + 1 < points.Length ? Slope(points[i], points[i + 1]) : 0f;
            keys[i] = new Keyframe(points[i].X, points[i].Y, inSlope, outSlope);
        }

        return new FloatCurve(keys);
    }

    private static float Slope(Vector2 a, Vector2 b) => b.X > a.X ? (b.Y - a.Y) / (b.X - a.X) : 0f;
}
