using System.Numerics;
using Detour.Platform.Input;

namespace Detour.App.Autoplay;

/// <summary>The pointer of the built-in player: it reports whatever the pilot last asked for, like a mouse would.</summary>
public sealed class AutoplayInput : IInputSource
{
    /// <summary>Pointer position in screen pixels, origin at the bottom-left.</summary>
    public Vector2 position;

    public bool down;

    public void Poll(int frame, RawInput state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.pointerDown = down;
        state.pointerPosition = position;
        state.focused = true;
    }
}
