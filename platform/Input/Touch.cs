using System.Numerics;

namespace Detour.Platform.Input;

/// <summary>
/// One finger on the screen during the current frame. Positions are in screen pixels with (0, 0) at the
/// bottom-left, the convention <c>Camera.ScreenPointToRay</c> takes.
/// </summary>
public readonly record struct Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase, float deltaTime);
