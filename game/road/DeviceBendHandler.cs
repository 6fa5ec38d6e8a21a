using Detour.Platform.Core;

namespace Detour.Game.Road;

/// <summary>Keeps a device's created point in the road and bends the road towards the device.</summary>
public sealed class DeviceBendHandler : Component
{
    public Device? device;

    /// <summary>The device has a created point in the road.</summary>
    public bool Attached;

    /// <summary>Index of the created point; −1 when not attached.</summary>
    public int CreatedPointIndex = -1;

    /// <summary><c>createdhash</c> of the created point; −1 when not attached.</summary>
    public int CreatedPointHash = -1;

    public RoadPathing? patternRoadPath;

    public void OnReorderPoints() => throw new NotImplementedException();

    public void OnDetachSpline() => throw new NotImplementedException();
}
