using System.Numerics;
using Detour.Platform.Core;

namespace Detour.Platform.Splines;

/// <summary>
/// A control point of a <see cref="Spline"/>: kind, position, colour, normal, size, two tangent handles and
/// <see cref="createdhash"/>, a number the game gives points it creates (−1 for every other point). The
/// spline keeps every field, the hash included, through every read and write of its point list.
/// </summary>
public struct SplinePoint
{
    /// <summary>How the tangent handles of a point relate.</summary>
    public enum Type
    {
        /// <summary>Smooth, the two handles mirrored.</summary>
        SmoothMirrored = 0,

        /// <summary>The handles move independently (a corner).</summary>
        Broken = 1,

        /// <summary>Smooth, the handles in line but of their own lengths.</summary>
        SmoothFree = 2,
    }

    public Type type;
    public Vector3 position;
    public Color color;
    public Vector3 normal;
    public float size;
    public Vector3 tangent;
    public Vector3 tangent2;
    public int createdhash;

    /// <summary>A smooth white point of size 1 facing up, its handles on it, with no created hash.</summary>
    public SplinePoint(Vector3 position)
    {
        type = Type.SmoothMirrored;
        this.position = position;
        color = Color.white;
        normal = Vector3.UnitY;
        size = 1f;
        tangent = position;
        tangent2 = position;
        createdhash = -1;
    }

    /// <summary>Moves the point and both handles by the same offset.</summary>
    public void SetPosition(Vector3 newPosition)
    {
        var offset = newPosition - position;
        position = newPosition;
        tangent += offset;
        tangent2 += offset;
    }
}
