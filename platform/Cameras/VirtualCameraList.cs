using Detour.Platform.Core;

namespace Detour.Platform.Cameras;

/// <summary>One world's enabled virtual cameras, in the order they were enabled.</summary>
internal sealed class VirtualCameraList
{
    private static readonly VirtualCameraList outsideWorlds = new();

    public readonly List<VirtualCamera> cameras = [];

    /// <summary>Counts enables, so that <see cref="VirtualCamera.enabledOrder"/> grows with each.</summary>
    public long enableCounter;

    /// <summary>The list of <paramref name="world"/> (a shared one for objects outside any world).</summary>
    public static VirtualCameraList Of(World? world) => world?.GetState<VirtualCameraList>() ?? outsideWorlds;

    /// <summary>The list of the current world.</summary>
    public static VirtualCameraList current => World.StateOf(outsideWorlds);
}
