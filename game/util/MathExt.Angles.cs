using System.Numerics;

namespace Detour.Game.Util;

public static partial class MathExt
{
    private const float DEG_TO_RAD = MathF.PI / STRAIGHT_ANGLE;

    /// <summary>The direction of <paramref name="vec"/> in degrees, in [-180, 180]: 0 along +x, counter-clockwise positive.</summary>
    public static float Vector2AngleInDeg(Vector2 vec) => MathF.Atan2(vec.Y, vec.X) * STRAIGHT_ANGLE / MathF.PI;

    /// <summary>The direction from <paramref name="vec1"/> to <paramref name="vec2"/> in degrees, as <see cref="Vector2AngleInDeg(Vector2)"/>.</summary>
    public static float Vector2AngleInDeg(Vector2 vec1, Vector2 vec2) =>
        MathF.Atan2(vec2.Y - vec1.Y, vec2.X - vec1.X) * STRAIGHT_ANGLE / MathF.PI;

    /// <summary>The direction of <paramref name="vec"/> in radians, in [-π, π].</summary>
    public static float Vector2AngleInRad(Vector2 vec) => MathF.Atan2(vec.Y, vec.X);

    /// <summary>The direction from <paramref name="vec1"/> to <paramref name="vec2"/> in radians.</summary>
    public static float Vector2AngleInRad(Vector2 vec1, Vector2 vec2) => MathF.Atan2(vec2.Y - vec1.Y, vec2.X - vec1.X);

    /// <summary>
    /// Interpolates from angle <paramref name="a"/> to <paramref name="b"/> (degrees) the short way round:
    /// <paramref name="b"/> is first brought within 180 degrees of <paramref name="a"/>. t is clamped to [0, 1].
    /// </summary>
    public static float LerpAngle(float a, float b, float t)
    {
        var delta = b - a;
        delta -= MathF.Floor(delta / FULL_ANGLE) * FULL_ANGLE;
        if (delta > STRAIGHT_ANGLE)
        {
            delta -= FULL_ANGLE;
        }

        return a + (delta * Math.Clamp(t, 0f, 1f));
    }

    /// <summary><paramref name="vector"/> turned counter-clockwise by <paramref name="degrees"/>.</summary>
    public static Vector2 Rotate(this Vector2 vector, float degrees) => RotateVector2(vector, degrees);

    /// <summary><paramref name="vector"/> turned counter-clockwise by <paramref name="degrees"/>.</summary>
    public static Vector2 RotateVector2(Vector2 vector, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * DEG_TO_RAD);
        return new Vector2((vector.X * cos) - (vector.Y * sin), (vector.X * sin) + (vector.Y * cos));
    }

    /// <summary>The unit vector at <paramref name="radians"/> from +x.</summary>
    public static Vector2 RadianToVector2(float radians)
    {
        var (sin, cos) = MathF.SinCos(radians);
        return new Vector2(cos, sin);
    }

    /// <summary>The unit vector at <paramref name="degrees"/> from +x.</summary>
    public static Vector2 DegreeToVector2(float degrees) => RadianToVector2(degrees * DEG_TO_RAD);

    /// <summary>
    /// <paramref name="angle"/> brought into (-180, 180] and then kept between <paramref name="from"/> and
    /// <paramref name="to"/> (below <paramref name="from"/> gives <paramref name="from"/>, else above
    /// <paramref name="to"/> gives <paramref name="to"/>).
    /// </summary>
    public static float ClampAngle(float angle, float from, float to)
    {
        angle %= FULL_ANGLE;
        if (angle > STRAIGHT_ANGLE)
        {
            angle -= FULL_ANGLE;
        }
        else if (angle <= -STRAIGHT_ANGLE)
        {
            angle += FULL_ANGLE;
        }

        if (angle < from)
        {
            return from;
        }

        return angle > to ? to : angle;
    }
}
