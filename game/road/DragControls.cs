using System.Numerics;
using Detour.Game.Levels;
using Detour.Game.Util;
using Detour.Platform.Core;
using Detour.Platform.Physics;

namespace Detour.Game.Road;

/// <summary>
/// The drag scheme: a press on a device drags it, a press anywhere else brings the next device that is not on
/// the road under the finger; the device follows the finger across the drag plane and is placed on release.
/// </summary>
public sealed class DragControls : ControlsBase
{
    /// <summary>Longest ray to the drag plane.</summary>
    public const float DRAG_RAY_LENGTH = 100f;

    public IDragable? dragObject;

    /// <summary>The press in progress picked a device that is flying back: the press is ignored until released.</summary>
    public bool pressIgnored;

    public override void OnPressed(TouchData touchData)
    {
        pressIgnored = false;
        if (PointerBlockedByInterface())
        {
            return;
        }

        dragObject = GetDragObject(Platform.Input.Input.mousePosition);
        if (dragObject is not null && !dragObject.CanDrag)
        {
            // A device on its way back takes no press: it would jump to the finger when it lands.
            dragObject = null;
            pressIgnored = true;
        }
    }

    public override void Holding(TouchData touchData)
    {
        if (pressIgnored || PointerBlockedByInterface())
        {
            return;
        }

        var target = GetDragPosition(Platform.Input.Input.mousePosition);
        if (dragObject is null)
        {
            var device = Device.CurrentRoad()?.GetUnattachedDevice();
            if (device?.dragHandler is { } handler)
            {
                if (!handler.CanDrag)
                {
                    pressIgnored = true;
                    return;
                }

                handler.SnapToPosition(target);
                dragObject = handler;
            }

            return;
        }

        if (dragObject.CanDrag)
        {
            dragObject.Drag(target);
        }
    }

    public override void OnReleased(TouchData touchData)
    {
        pressIgnored = false;
        if (dragObject is not null && dragObject.CanDrag)
        {
            dragObject.Place();
            dragObject = null;
        }
    }

    public override void Released()
    {
    }

    public override void OnTapped(TouchData touchData)
    {
    }

    public override void OnSwiped(TouchData touchData, SwipeDirection direction, Vector3 direction3d)
    {
    }

    /// <summary>Where the ray through the pointer meets the drag plane within 100 units; the origin when it misses.</summary>
    public static Vector3 GetDragPosition(Vector2 pointer)
    {
        var camera = GameCamera();
        if (camera is null)
        {
            return Vector3.Zero;
        }

        var ray = camera.ScreenPointToRay(pointer);
        return Physics.Raycast(ray, out var hit, DRAG_RAY_LENGTH, Masks().dragPlaneLayerMask, hitTriggers: true) ? hit.point : Vector3.Zero;
    }

    /// <summary>The draggable of the nearest collider on the drag object layers under the pointer, or none.</summary>
    public static IDragable? GetDragObject(Vector2 pointer)
    {
        var camera = GameCamera();
        if (camera is null)
        {
            return null;
        }

        var ray = camera.ScreenPointToRay(pointer);
        if (!Physics.Raycast(ray, out var hit, float.PositiveInfinity, Masks().dragObjectLayerMask, hitTriggers: true))
        {
            return null;
        }

        return hit.collider.sceneObject.GetComponent<IDragable>();
    }

    private static bool PointerBlockedByInterface() =>
        GameContext.Current.Port<IGameControl>()?.PointerOverInterface ?? false;

    private static Platform.Rendering.Camera? GameCamera()
    {
        var camera = GameContext.Current.Port<ICameraControl>()?.Camera;
        return EngineObject.IsSet(camera) ? camera : null;
    }

    private static AssetManager.LayerMasks Masks() => EngineObject.IsSet(AssetManager.I) ? AssetManager.I.Layers : default;
}
