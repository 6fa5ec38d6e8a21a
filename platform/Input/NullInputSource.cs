namespace Detour.Platform.Input;

/// <summary>A source with nothing pressed and the window focused; the default of a world without a device.</summary>
public sealed class NullInputSource : IInputSource
{
    public static readonly NullInputSource instance = new();

    public void Poll(int frame, RawInput state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.pointerDown = false;
        state.focused = true;
        state.ReleaseAllKeys();
    }
}
