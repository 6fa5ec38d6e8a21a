using System.Numerics;
using Detour.Platform.Core;

namespace Detour.Game.Road;

/// <summary>Owner of a pattern's road spline and of the level's device list.</summary>
public sealed class RoadPathing : Component
{
    /// <summary>Delay in seconds before the drag tutorial is shown (again).</summary>
    public const float TUTORIAL_DELAY = 1f;

    /// <summary>Particle effect shown on level completion; inactive until then.</summary>
    public SceneObject? winParticles;

    /// <summary><c>createdhash</c> for the next created point.</summary>
    public int newPointHash = 5;

    public bool showTutorial;
    public float tutorialTimer;

    /// <summary>Every device of the level, in order of registration.</summary>
    public List<Device> SplineDevices { get; } = [];

    public void RemovePoint(int index) => throw new NotImplementedException();

    public void MovePoint(int index, Vector3 position) => throw new NotImplementedException();

    public void BendPoints(int index, Vector3 devicePos, float multiplier) => throw new NotImplementedException();

    public void SwapPoints(int point1, int point2) => throw new NotImplementedException();

    public void CheckDeviceStates() => throw new NotImplementedException();

    /// <summary>Inserts the drive-in point at the start of the road; called through the pattern when driving starts.</summary>
    public void CreateDriveInPoint(Vector3 position) => throw new NotImplementedException();

    public Device? GetClosestDevice(Device device) => throw new NotImplementedException();

    public Device? GetUnattachedDevice() => throw new NotImplementedException();

    public int GetPointIndexFromHash(int hash) => throw new NotImplementedException();

    public int GetUnattachedBendPointCount() => throw new NotImplementedException();

    public void EnableWinParticles() => throw new NotImplementedException();
}
