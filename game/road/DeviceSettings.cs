namespace Detour.Game.Road;

/// <summary>The tuning of a bend device.</summary>
public sealed class DeviceSettings
{
    public string name = "";

    /// <summary>A dragged device attaches when its distance to its projection on the road is at most this.</summary>
    public float bendRadius = 2f;

    /// <summary>Lateral gap between a device and the road at its bend point.</summary>
    public float bendOffsetMultiplier = 1.5f;

    public float draggedScaleMultiplier = 1.2f;
    public float draggedTransparency = 0.7f;
    public float scaleSpeed = 2.5f;
    public float transparencySpeed = 2.5f;

    /// <summary>Dropping inside an obstacle sends the device back.</summary>
    public bool detectObstacles;
}
