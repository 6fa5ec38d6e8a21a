using System.Numerics;
using Detour.Platform.Core;

namespace Detour.Platform.Splines;

/// <summary>
/// What a spline is at one place: the world position, the unit direction of travel, the up and right
/// directions of its frame, the interpolated colour and size, and where it is as a fraction of the
/// spline's length (<see cref="percent"/>, 0 at the first point, 1 at the last).
/// </summary>
public readonly record struct SplineSample(Vector3 position, Vector3 forward, Vector3 up, Color color, float size, double percent)
{
    public Vector3 right => Vector3.Normalize(Vector3.Cross(up, forward));

    /// <summary>The rotation whose forward axis is <see cref="forward"/> and up axis leans to <see cref="up"/>.</summary>
    public Quaternion rotation => Rotations.LookRotation(forward, up);
}
