using System.Numerics;
using Detour.Game.Util;
using Detour.Platform.Core;

namespace Detour.Game.Road;

/// <summary>The drag interface of a bend device, through which the drag controls move it.</summary>
public sealed class DeviceDragHandler : Component, IDragable
{
    public Device? device;

    public bool CanDrag { get; set; } = true;

    public bool Dragged { get; set; }

    /// <summary>One drag step: hides the Drive button and moves the device towards <paramref name="goToPos"/>.</summary>
    public void Drag(Vector3 goToPos)
    {
        Dragged = true;
        GameContext.Current.Port<IGameplayView>()?.DisableDriveButton();

        device?.MoveToDragPosition(goToPos);
    }

    public void SnapToPosition(Vector3 pos) => device?.SnapToPosition(pos);

    public void Place()
    {
        Dragged = false;
        device?.Place();
    }
}
