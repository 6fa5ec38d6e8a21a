using System.Numerics;
using Detour.Platform.Rendering;
using Raylib_cs;

namespace Detour.Platform.Input;

/// <summary>
/// The window's mouse and keyboard: the left mouse button is the one finger, and the mouse position is turned
/// from raylib's top-left window coordinates into bottom-left render pixels. Needs an open raylib window and
/// the main thread.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private static readonly KeyboardKey[] keyMap = BuildKeyMap();

    public void Poll(int frame, RawInput state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.focused = Raylib.IsWindowFocused();

        // A press and release between two polls still counts as held for one frame, so quick clicks and key
        // taps are not lost.
        state.pointerDown = Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.IsMouseButtonPressed(MouseButton.Left);
        state.rightDown = Raylib.IsMouseButtonDown(MouseButton.Right) || Raylib.IsMouseButtonPressed(MouseButton.Right);
        state.middleDown = Raylib.IsMouseButtonDown(MouseButton.Middle) || Raylib.IsMouseButtonPressed(MouseButton.Middle);
        state.scroll = Raylib.GetMouseWheelMove();
        state.pointerPosition = ScreenResolution.WindowToScreen(ToBottomLeft(
            Raylib.GetMousePosition(),
            new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()),
            new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight())));

        for (var i = 1; i < keyMap.Length; i++)
        {
            var key = keyMap[i];
            state.SetKey((Key)i, Raylib.IsKeyDown(key) || Raylib.IsKeyPressed(key));
        }
    }

    /// <summary>The raylib key for one of ours; <see cref="KeyboardKey.Null"/> for <see cref="Key.None"/>.</summary>
    internal static KeyboardKey ToRaylib(Key key) => keyMap[(int)key];

    /// <summary>
    /// A raylib mouse position (window coordinates, origin top-left) as render pixels with the origin at the
    /// bottom-left. Window and render sizes differ on high-DPI displays.
    /// </summary>
    public static Vector2 ToBottomLeft(Vector2 mouse, Vector2 windowSize, Vector2 renderSize)
    {
        var scale = new Vector2(
            windowSize.X > 0f ? renderSize.X / windowSize.X : 1f,
            windowSize.Y > 0f ? renderSize.Y / windowSize.Y : 1f);
        var pixels = mouse * scale;
        return new Vector2(pixels.X, renderSize.Y - pixels.Y);
    }

    private static KeyboardKey[] BuildKeyMap()
    {
        var map = new KeyboardKey[RawInput.keyCount];
        for (var i = 0; i < 26; i++)
        {
            map[(int)Key.A + i] = KeyboardKey.A + i;
        }

        for (var i = 0; i < 10; i++)
        {
            map[(int)Key.Digit0 + i] = KeyboardKey.Zero + i;
        }

        for (var i = 0; i < 12; i++)
        {
            map[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        }

        map[(int)Key.UpArrow] = KeyboardKey.Up;
        map[(int)Key.DownArrow] = KeyboardKey.Down;
        map[(int)Key.LeftArrow] = KeyboardKey.Left;
        map[(int)Key.RightArrow] = KeyboardKey.Right;
        map[(int)Key.Escape] = KeyboardKey.Escape;
        map[(int)Key.Enter] = KeyboardKey.Enter;
        map[(int)Key.Space] = KeyboardKey.Space;
        map[(int)Key.Tab] = KeyboardKey.Tab;
        map[(int)Key.Backspace] = KeyboardKey.Backspace;
        map[(int)Key.Delete] = KeyboardKey.Delete;
        map[(int)Key.Insert] = KeyboardKey.Insert;
        map[(int)Key.Home] = KeyboardKey.Home;
        map[(int)Key.End] = KeyboardKey.End;
        map[(int)Key.PageUp] = KeyboardKey.PageUp;
        map[(int)Key.PageDown] = KeyboardKey.PageDown;
        map[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        map[(int)Key.RightShift] = KeyboardKey.RightShift;
        map[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        map[(int)Key.RightControl] = KeyboardKey.RightControl;
        map[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        map[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        map[(int)Key.Plus] = KeyboardKey.Equal;
        map[(int)Key.Minus] = KeyboardKey.Minus;
        map[(int)Key.Comma] = KeyboardKey.Comma;
        map[(int)Key.Period] = KeyboardKey.Period;
        map[(int)Key.Slash] = KeyboardKey.Slash;
        map[(int)Key.Backquote] = KeyboardKey.Grave;
        map[(int)Key.KeypadPlus] = KeyboardKey.KpAdd;
        map[(int)Key.KeypadMinus] = KeyboardKey.KpSubtract;
        map[(int)Key.KeypadEnter] = KeyboardKey.KpEnter;
        return map;
    }
}
