using Detour.Game.Pawns;
using Detour.Game.Util;
using Detour.Platform.Core;
using Detour.Platform.Splines;

namespace Detour.Game.Road;

/// <summary>
/// Ties a device to the road: on a drag step within the bend radius it inserts a created point, and from then
/// on, while the player may steer, pulls that point beside the device and keeps the created points in the
/// order of their devices along the road. The point is known by its hash; its index is looked up again on
/// every <c>ReorderRoadPoints</c>.
/// </summary>
public sealed class DeviceBendHandler : Component
{
    /// <summary>Devices this far apart sideways or less keep their points in their order along z.</summary>
    public const float REORDER_SIDEWAYS_LIMIT = 2.5f;

    private Action? reorderListener;

    public Device? device;

    /// <summary>The device has a created point in the road.</summary>
    public bool Attached;

    /// <summary>Index of the created point; −1 when not attached.</summary>
    public int CreatedPointIndex = -1;

    /// <summary><c>createdhash</c> of the created point; −1 when not attached.</summary>
    public int CreatedPointHash = -1;

    public RoadPathing? patternRoadPath;

    /// <summary>The device's latest projection onto the road.</summary>
    public SplineSample splinePoint;

    protected override void OnCreate()
    {
        patternRoadPath = Device.CurrentRoad();
        reorderListener ??= OnReorderPoints;
        EventManager.events.ReorderRoadPoints.AddListener(reorderListener);
    }

    protected override void OnStart() => patternRoadPath ??= Device.CurrentRoad();

    protected override void OnDestroy()
    {
        if (reorderListener is not null)
        {
            EventManager.events.ReorderRoadPoints.RemoveListener(reorderListener);
        }
    }

    /// <summary>The attachment check of one drag step.</summary>
    public new void OnUpdate()
    {
        if (patternRoadPath?.Spline is null)
        {
            return;
        }

        splinePoint = ReturnPointOnSpline();
        if (LineInRadius() || Attached)
        {
            OnAttachedToSpline();
        }
    }

    /// <summary>The nearest place on the road to the device, searched over the whole road.</summary>
    public SplineSample ReturnPointOnSpline() => patternRoadPath!.Spline!.Project(node.position, 0, 1);

    /// <summary>The device is within its bend radius of <see cref="splinePoint"/>.</summary>
    public bool LineInRadius()
    {
        var radius = device?.deviceSettings?.bendRadius ?? new DeviceSettings().bendRadius;
        return System.Numerics.Vector3.Distance(node.position, splinePoint.position) <= radius;
    }

    public void OnAttachedToSpline()
    {
        if (Attached || patternRoadPath is null)
        {
            return;
        }

        // Attached before the insertion, so that the counter the road refreshes already counts this device.
        Attached = true;
        (CreatedPointIndex, CreatedPointHash) = patternRoadPath.AddNewPoint(splinePoint);
        EventManager.events.ReorderRoadPoints.Invoke();
    }

    /// <summary>
    /// The road's shaping step for this device, while attached and the player may steer: bend the created point
    /// (found by its hash) beside the device and keep the points in order.
    /// </summary>
    public void BendRoad()
    {
        if (!Attached || patternRoadPath is null || device is null)
        {
            return;
        }

        CreatedPointIndex = patternRoadPath.GetPointIndexFromHash(CreatedPointHash);
        patternRoadPath.BendPoints(CreatedPointIndex, device.node.position, device.deviceSettings?.bendOffsetMultiplier ?? 1.5f);
        CheckForReordering();
    }

    /// <summary>Swaps this device's point with that of the nearest other device when they are out of order along z.</summary>
    public void CheckForReordering()
    {
        if (patternRoadPath is null || device is null)
        {
            return;
        }

        var other = patternRoadPath.GetClosestDevice(device);
        if (other is null || other.bendHandler is null)
        {
            return;
        }

        var mine = device.node.position;
        var theirs = other.node.position;
        if (theirs.Z > mine.Z
            && other.bendHandler.CreatedPointIndex < CreatedPointIndex
            && MathF.Abs(theirs.X - mine.X) <= REORDER_SIDEWAYS_LIMIT)
        {
            patternRoadPath.SwapPoints(other.bendHandler.CreatedPointIndex, CreatedPointIndex);
        }
    }

    public void OnReorderPoints()
    {
        if (Attached && patternRoadPath is not null)
        {
            CreatedPointIndex = patternRoadPath.GetPointIndexFromHash(CreatedPointHash);
        }
    }

    /// <summary>Removes the created point and detaches.</summary>
    public void RemoveCreatedPoint()
    {
        if (!Attached || patternRoadPath is null)
        {
            return;
        }

        Attached = false;
        patternRoadPath.RemovePoint(CreatedPointIndex);
        CreatedPointIndex = -1;
        CreatedPointHash = -1;
        EventManager.events.ReorderRoadPoints.Invoke();
    }

    public void OnDetachSpline()
    {
        if (Attached)
        {
            RemoveCreatedPoint();
        }
    }

    /// <summary>The player may steer: attached devices bend the road only then.</summary>
    public static bool PlayerControlsEnabled()
    {
        var player = Player.I;
        return EngineObject.IsSet(player) && player.controls is not null && player.controls.enabled;
    }
}
