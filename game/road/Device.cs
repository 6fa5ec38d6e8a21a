using System.Numerics;
using Detour.Game.Levels;
using Detour.Game.Util;
using Detour.Platform.Core;
using Detour.Platform.Physics;
using Detour.Platform.Routines;

namespace Detour.Game.Road;

/// <summary>
/// A bend device: dragged from its waiting place beside the road, it attaches to the road within its bend
/// radius and pulls a created point of the road towards itself. Let go inside an obstacle (when its settings
/// detect obstacles) or 5 or more units sideways from where it started, it flies back and gives its point up.
/// </summary>
public sealed class Device : Component
{
    /// <summary>Smoothing time of the drag movement, in seconds.</summary>
    public const float DRAG_SMOOTH = 0.02f;

    /// <summary>Duration of the flight back to the start position, in seconds.</summary>
    public const float START_POS_MOVE_SPEED = 0.25f;

    /// <summary>Largest allowed sideways (x) distance from the start position, exclusive.</summary>
    public const float DISTANCE_LIMIT = 5f;

    public const string OBSTACLE_LAYER = "Obstacle";

    /// <summary>A device let go this close (on the ground) to where it waited is taken back: it leaves the road.</summary>
    public const float RETURN_RADIUS = 0.75f;

    public Rigidbody? rigidBody;
    public DeviceDragHandler? dragHandler;
    public DeviceBendHandler? bendHandler;
    public DeviceGraphics? graphics;
    public DeviceSettings? deviceSettings;

    /// <summary>The line from the device to its point on the road (set in the template).</summary>
    public Looks.DeviceLink? link;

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

    /// <summary>The road of the level's current pattern, or none while there is no current pattern.</summary>
    public static RoadPathing? CurrentRoad()
    {
        var manager = LevelManager.I;
        if (!EngineObject.IsSet(manager) || !EngineObject.IsSet(manager.currentPattern))
        {
            return null;
        }

        var road = manager.currentPattern.roadPath;
        return EngineObject.IsSet(road) ? road : null;
    }

    protected override void OnCreate()
    {
        startPosition = node.position;
        road = CurrentRoad();
        road?.RegisterDevice(this);
    }

    protected override void OnStart()
    {
        // A device built before its pattern became the current one registers before its first frame.
        if (road is null)
        {
            road = CurrentRoad();
            road?.RegisterDevice(this);
        }
    }

    /// <summary>One step of a drag, each frame: smoothed towards the point under the finger at the device's own height.</summary>
    public void MoveToDragPosition(Vector3 dragToPosition)
    {
        var current = node.position;
        var target = new Vector3(dragToPosition.X, current.Y, dragToPosition.Z);
        var next = Damping.SmoothDamp(current, target, ref vel, DRAG_SMOOTH, Time.deltaTime);

        // The node moves on every drawn frame; its kinematic body takes the new place over at the next physics
        // step, so trigger volumes still see the motion. A physics move alone would show the device only at the
        // physics rate, in steps, on machines where that is lower than the frame rate.
        node.position = next;

        Placed = false;
        bendHandler?.OnUpdate();
    }

    /// <summary>The road has taken its final shape for this frame: the link follows the device's point.</summary>
    public void RoadShaped() => link?.Follow();

    /// <summary>Jumps to (<paramref name="pos"/>.x, own height, <paramref name="pos"/>.z).</summary>
    public void SnapToPosition(Vector3 pos) => node.position = new Vector3(pos.X, node.position.Y, pos.Z);

    /// <summary>Flies back to the start position unless a flight is already under way.</summary>
    public void MoveToStartPosition()
    {
        if (dragHandler is null || !dragHandler.CanDrag)
        {
            return;
        }

        dragHandler.CanDrag = false;
        StartRoutine(FlyBack());
    }

    /// <summary>
    /// The finger let go: stay placed, or fly back from an invalid spot giving the bend point up. Let go back on
    /// its waiting spot, the device is taken back the same way: it leaves the road, which returns to its shape.
    /// </summary>
    public void Place()
    {
        if (!WouldStayIfDropped())
        {
            ReturnToStart();
            return;
        }

        Placed = true;
        GameContext.Current.Port<IInterfaceFeedback>()?.PlaceFeedback();

        road?.NotePlaced(this);
        road?.CheckDeviceStates();
    }

    /// <summary>Gives the bend point up and flies back to the waiting spot, no longer placed (a drop at an invalid spot, or undo).</summary>
    public void ReturnToStart()
    {
        if (bendHandler is not null && bendHandler.Attached)
        {
            bendHandler.RemoveCreatedPoint();
        }

        Placed = false;
        road?.ForgetPlacement(this);
        MoveToStartPosition();
    }

    /// <summary>A drop here would leave the device placed: not on its waiting spot, not in a detected obstacle, within the distance limit.</summary>
    public bool WouldStayIfDropped() =>
        !IsAtWaitingSpot() && !(inObstacle && (deviceSettings?.detectObstacles ?? false)) && !IsOutsideDistance();

    /// <summary>The device stands within <see cref="RETURN_RADIUS"/> of its start on the ground.</summary>
    public bool IsAtWaitingSpot()
    {
        var offset = node.position - startPosition;
        return (offset.X * offset.X) + (offset.Z * offset.Z) <= RETURN_RADIUS * RETURN_RADIUS;
    }

    /// <summary>The device stands <see cref="DISTANCE_LIMIT"/> or more sideways from its start.</summary>
    public bool IsOutsideDistance() => MathF.Abs(startPosition.X - node.position.X) >= DISTANCE_LIMIT;

    protected override void OnTriggerEnter(Collider other)
    {
        if (IsObstacle(other))
        {
            inObstacle = true;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (IsObstacle(other))
        {
            inObstacle = false;
        }
    }

    private static bool IsObstacle(Collider other)
    {
        var layer = Layers.NameToLayer(OBSTACLE_LAYER);
        return layer >= 0 && other.sceneObject.layer == layer;
    }

    private void StartRoutine(IEnumerator<Wait> body) => (sceneObject.world ?? World.Current).routines.Start(this, body);

    private IEnumerator<Wait> FlyBack()
    {
        // The body follows the tween by teleports; any drag velocity left would carry it on.
        vel = Vector3.Zero;
        Tweens.MoveTo(this, node, startPosition, START_POS_MOVE_SPEED, Ease.OutCirc);
        yield return Wait.Seconds(START_POS_MOVE_SPEED);
        if (dragHandler is not null)
        {
            dragHandler.CanDrag = true;
        }
    }
}
