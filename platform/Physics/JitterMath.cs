using System.Numerics;
using Jitter2.LinearMath;

namespace Detour.Platform.Physics;

/// <summary>Conversions between our row-vector matrices and Jitter's column-vector ones.</summary>
internal static class JitterMath
{
    /// <summary>The linear part of <paramref name="m"/> as a matrix that multiplies column vectors.</summary>
    public static JMatrix LinearPart(in Matrix4x4 m) => new(
        m.M11, m.M21, m.M31,
        m.M12, m.M22, m.M32,
        m.M13, m.M23, m.M33);

    public static Vector3 ToVector(in JVector v) => new(v.X, v.Y, v.Z);

    public static JVector ToJitter(in Vector3 v) => new(v.X, v.Y, v.Z);

    public static Quaternion ToQuaternion(in JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static JQuaternion ToJitter(in Quaternion q) => new(q.X, q.Y, q.Z, q.W);
}
