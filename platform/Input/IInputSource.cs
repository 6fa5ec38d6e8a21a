namespace Detour.Platform.Input;

/// <summary>Where input comes from: the window's mouse and keyboard, a replayed script, or nothing.</summary>
public interface IInputSource
{
    /// <summary>
    /// Called once at the start of frame <paramref name="frame"/> (the world's frame count): writes the device
    /// state of this frame into <paramref name="state"/>, which holds what the previous poll wrote.
    /// </summary>
    void Poll(int frame, RawInput state);
}
