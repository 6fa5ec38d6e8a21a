using System.Numerics;

namespace Detour.Game.Util;

/// <summary>Small operations on 2- and 3-component vectors.</summary>
public static class VectorExt
{
    /// <summary>A 3-vector that stands for "no point": every component is not-a-number.</summary>
    public static readonly Vector3 NaN3 = new(float.NaN, float.NaN, float.NaN);

    /// <summary>A 2-vector that stands for "no point": both components are not-a-number.</summary>
    public static readonly Vector2 NaN2 = new(float.NaN, float.NaN);

    /// <summary>Where <paramref name="value"/> lies along the line from <paramref name="a"/> (0) to <paramref name="b"/> (1), not clamped. Equal ends divide by zero.</summary>
    public static float InverseLerp(Vector3 a, Vector3 b, Vector3 value)
    {
        var line = b - a;
        return Vector3.Dot(line, value - a) / Vector3.Dot(line, line);
    }

    public static Vector3 SetX(this Vector3 vector, float x) => vector with { X = x };

    public static Vector3 SetY(this Vector3 vector, float y) => vector with { Y = y };

    public static Vector3 SetZ(this Vector3 vector, float z) => vector with { Z = z };

    public static Vector2 SetX(this Vector2 vector, float x) => vector with { X = x };

    public static Vector2 SetY(this Vector2 vector, float y) => vector with { Y = y };

    /// <summary>The largest component.</summary>
    public static float Max(this Vector3 vector) => MathF.Max(vector.X, MathF.Max(vector.Y, vector.Z));

    /// <summary>The largest component.</summary>
    public static float Max(this Vector2 vector) => MathF.Max(vector.X, vector.Y);

    /// <summary>Interpolates each axis with its own t, each clamped to [0, 1].</summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float tx, float ty, float tz) =>
        LerpUnclamped(a, b, Math.Clamp(tx, 0f, 1f), Math.Clamp(ty, 0f, 1f), Math.Clamp(tz, 0f, 1f));

    /// <summary>Interpolates each axis with its own t, not clamped.</summary>
    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float tx, float ty, float tz) =>
        new(a.X + ((b.X - a.X) * tx), a.Y + ((b.Y - a.Y) * ty), a.Z + ((b.Z - a.Z) * tz));

    /// <summary>Interpolates each axis with its own t, each clamped to [0, 1].</summary>
    public static Vector2 Lerp(Vector2 a, Vector2 b, float tx, float ty) =>
        LerpUnclamped(a, b, Math.Clamp(tx, 0f, 1f), Math.Clamp(ty, 0f, 1f));

    /// <summary>Interpolates each axis with its own t, not clamped.</summary>
    public static Vector2 LerpUnclamped(Vector2 a, Vector2 b, float tx, float ty) =>
        new(a.X + ((b.X - a.X) * tx), a.Y + ((b.Y - a.Y) * ty));

    public static bool IsAnyNaN(this Vector3 vector) => float.IsNaN(vector.X) || float.IsNaN(vector.Y) || float.IsNaN(vector.Z);

    public static bool IsAnyNaN(this Vector2 vector) => float.IsNaN(vector.X) || float.IsNaN(vector.Y);

    public static bool IsAnyInfinite(this Vector3 vector) =>
        float.IsInfinity(vector.X) || float.IsInfinity(vector.Y) || float.IsInfinity(vector.Z);

    public static bool IsAnyInfinite(this Vector2 vector) => float.IsInfinity(vector.X) || float.IsInfinity(vector.Y);
}
