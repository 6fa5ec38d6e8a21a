using System.Numerics;

namespace Detour.Platform.Core;

/// <summary>A half-line from <paramref name="origin"/> along a unit <paramref name="direction"/>.</summary>
public readonly record struct Ray(Vector3 origin, Vector3 direction)
{
    public Vector3 GetPoint(float distance) => origin + (direction * distance);
}
