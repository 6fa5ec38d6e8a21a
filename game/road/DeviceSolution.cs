using System.Numerics;
using Detour.Platform.Core;

namespace Detour.Game.Road;

/// <summary>
/// Where a device goes in the pattern's known solution, in the space of the device's parent (the pattern's
/// own space when the device sits directly under it). Read by the built-in player and the content tests.
/// </summary>
public sealed class DeviceSolution : Component
{
    public Vector3 localPosition;

    /// <summary>The solution's world position.</summary>
    public Vector3 position => node.parent is { } parent ? parent.TransformPoint(localPosition) : localPosition;
}
