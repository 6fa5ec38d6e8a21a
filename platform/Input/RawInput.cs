using System.Numerics;

namespace Detour.Platform.Input;

/// <summary>
/// The raw device state an <see cref="IInputSource"/> reports for one frame: the primary pointer, the keys held
/// and whether the window has the focus. The input system turns it into touches and key edges.
/// </summary>
public sealed class RawInput
{
    /// <summary>Number of <see cref="Key"/> values; key state arrays have this length.</summary>
    internal static readonly int keyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] keys = new bool[keyCount];

    /// <summary>The primary pointer (left mouse button or the finger) is down.</summary>
    public bool pointerDown;

    /// <summary>Pointer position in screen pixels, origin at the bottom-left.</summary>
    public Vector2 pointerPosition;

    /// <summary>The window has the keyboard and mouse focus.</summary>
    public bool focused = true;

    /// <summary>The right and the middle mouse buttons (buttons 1 and 2), which are no touch.</summary>
    public bool rightDown;

    public bool middleDown;

    /// <summary>Wheel steps since the last poll, positive away from the user.</summary>
    public float scroll;

    public bool IsKeyHeld(Key key) => keys[(int)key];

    public void SetKey(Key key, bool held)
    {
        if (key != Key.None)
        {
            keys[(int)key] = held;
        }
    }

    public void ReleaseAllKeys() => Array.Clear(keys);

    public void CopyTo(RawInput target)
    {
        ArgumentNullException.ThrowIfNull(target);
        target.pointerDown = pointerDown;
        target.pointerPosition = pointerPosition;
        target.focused = focused;
        target.rightDown = rightDown;
        target.middleDown = middleDown;
        target.scroll = scroll;
        keys.CopyTo(target.keys, 0);
    }
}
