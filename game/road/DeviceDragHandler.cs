using System.Numerics;
using Detour.Platform.Core;

namespace Detour.Game.Road;

/// <summary>The drag interface of a bend device.</summary>
public sealed class DeviceDragHandler : Component, IDragable
{
    public Device? device;

    public bool CanDrag { get; set; } = true;

    public bool Dragged { get; set; }

    public void Drag(Vector3 goToPos) => throw new NotImplementedException();

    public void SnapToPosition(Vector3 pos) => throw new NotImplementedException();

    public void Place() => throw new NotImplementedException();
}
