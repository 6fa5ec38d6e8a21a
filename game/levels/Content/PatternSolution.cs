using System.Numerics;
using Detour.Game.Road;
using Detour.Platform.Core;

namespace Detour.Game.Levels.Content;

/// <summary>The known solution of a puzzle pattern: where each of its devices goes (in the pattern's frame).</summary>
public sealed class PatternSolution : Component
{
    private readonly List<Device> deviceList = [];
    private readonly List<Vector3> localSolutions = [];

    public int count => deviceList.Count;

    public IReadOnlyList<Device> devices => deviceList;

    internal void Add(Device device, Vector3 localSolution)
    {
        deviceList.Add(device);
        localSolutions.Add(localSolution);
    }

    /// <summary>The world position the device at <paramref name="index"/> has to be placed at.</summary>
    public Vector3 GetSolution(int index) => node.TransformPoint(localSolutions[index]);
}
