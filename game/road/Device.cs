using System.Numerics;
using Detour.Platform.Core;
using Detour.Platform.Physics;

namespace Detour.Game.Road;

/// <summary>A bend device: dragged beside the road, it pulls a created point of the road towards itself.</summary>
public sealed class Device : Component
{
    /// <summary>Smoothing time of the drag movement, in seconds.</summary>
    public const float DRAG_SMOOTH = 0.02f;

    /// <summary>Duration of the flight back to the start position, in seconds.</summary>
    public const float START_POS_MOVE_SPEED = 0.25f;

    /// <summary>Largest allowed sideways (x) distance from the start position, exclusive.</summary>
    public const float DISTANCE_LIMIT = 5f;

    public const string OBSTACLE_LAYER = "Obstacle";

    public Rigidbody? rigidBody;
    public DeviceDragHandler? dragHandler;
    public DeviceBendHandler? bendHandler;
    public DeviceGraphics? graphics;
    public DeviceSettings? deviceSettings;

    /// <summary>The device was let go at a valid spot and has not been dragged since.</summary>
    public bool Placed;

    public Vector3 vel;
    public Vector3 startPosition;
    public RoadPathing? road;
    public bool inObstacle;

    public DeviceDragHandler? DragHandler => dragHandler;

    public DeviceBendHandler? BendHandler => bendHandler;

    public DeviceGraphics? Graphics => graphics;

    public DeviceSettings? Settings => deviceSettings;

    public void MoveToDragPosition(Vector3 dragToPosition) => throw new NotImplementedException();

    public void SnapToPosition(Vector3 pos) => throw new NotImplementedException();

    public void MoveToStartPosition() => throw new NotImplementedException();

    public void Place() => throw new NotImplementedException();

    public bool IsOutsideDistance() => throw new NotImplementedException();
}
