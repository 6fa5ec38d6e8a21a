using System.Numerics;
using Detour.Platform.Core;

namespace Detour.Platform.Input;

/// <summary>
/// This frame's input of the current world, read from its <see cref="InputSystem"/>. A world without an input
/// system reports no touches, no keys and the pointer at (0, 0).
/// </summary>
public static class Input
{
    public static int touchCount => current?.touchCount ?? 0;

    /// <summary>The pointer position in screen pixels, origin at the bottom-left.</summary>
    public static Vector2 mousePosition => current?.mousePosition ?? Vector2.Zero;

    /// <summary>Wheel steps of this frame, positive away from the user.</summary>
    public static float mouseScrollDelta => current?.scrollDelta ?? 0f;

    private static InputSystem? current => World.CurrentOrNull?.GetSystem<InputSystem>();

    public static Touch GetTouch(int index) =>
        current is { } system ? system.GetTouch(index) : throw new ArgumentOutOfRangeException(nameof(index), index, "There are no touches: the world has no input system.");

    public static bool GetKey(Key key) => current?.GetKey(key) ?? false;

    public static bool GetKeyDown(Key key) => current?.GetKeyDown(key) ?? false;

    public static bool GetKeyUp(Key key) => current?.GetKeyUp(key) ?? false;

    public static bool GetMouseButton(int button) => current?.GetMouseButton(button) ?? false;

    public static bool GetMouseButtonDown(int button) => current?.GetMouseButtonDown(button) ?? false;

    public static bool GetMouseButtonUp(int button) => current?.GetMouseButtonUp(button) ?? false;
}
