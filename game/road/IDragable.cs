using System.Numerics;

namespace Detour.Game.Road;

/// <summary>What the drag controls move: any object that can be dragged across the scene.</summary>
public interface IDragable
{
    /// <summary>The object accepts drags now.</summary>
    bool CanDrag { get; set; }

    /// <summary>The object is being dragged.</summary>
    bool Dragged { get; set; }

    /// <summary>Move towards a world position during a drag.</summary>
    void Drag(Vector3 goToPos);

    /// <summary>Jump to a world position.</summary>
    void SnapToPosition(Vector3 pos);

    /// <summary>The drag has ended here.</summary>
    void Place();
}
