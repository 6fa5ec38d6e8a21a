using System.Numerics;

namespace Detour.Platform.UI;

/// <summary>The pointer as the interface sees it: one instance per interface, updated as events are delivered.</summary>
public sealed class PointerEventData
{
    /// <summary>The finger (0 for the mouse, which stands in for one finger).</summary>
    public int pointerId { get; internal set; }

    /// <summary>Where the pointer is, in screen pixels (y up from the bottom).</summary>
    public Vector2 position { get; internal set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 pressPosition { get; internal set; }

    /// <summary>How far the pointer moved since the last frame.</summary>
    public Vector2 delta { get; internal set; }
}
