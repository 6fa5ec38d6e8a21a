using System.Numerics;
using Detour.Platform.Input;

namespace Detour.Game.Road;

/// <summary>One tracked touch: where it is (in pixels and in screen widths), where and when it began.</summary>
public sealed class TouchData
{
    /// <summary>The touch as it was when it began.</summary>
    public Touch touch;

    public Vector3 pixelPosition;

    /// <summary>The position in screen widths (pixels over the screen width on both axes), z = 0.</summary>
    public Vector3 position;

    public Vector3 initialPosition;

    /// <summary>Unscaled time when the touch began.</summary>
    public float onPressededTime;

    public bool isJoystick;

    /// <summary>Takes the current position as the initial one.</summary>
    public void Reset() => initialPosition = position;
}
