namespace Detour.Platform.Paths;

/// <summary>How the two handles beside an anchor move when one of them is moved.</summary>
public enum BezierControlMode
{
    /// <summary>The opposite handle turns to stay on one line through the anchor, keeping its own length.</summary>
    Aligned = 0,

    /// <summary>Handles move independently.</summary>
    Free = 1,
}
