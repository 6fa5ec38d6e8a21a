namespace Detour.Platform.Hosting;

/// <summary>
/// The window could not be opened. When <see cref="msaaRequested"/> is true, try again without
/// <see cref="WindowSettings.msaa4x"/> — in a new process, since raylib keeps the multisampling hint it
/// was given for the rest of the process.
/// </summary>
public sealed class WindowOpenException : Exception
{
    public WindowOpenException(string message, bool msaaRequested)
        : base(message)
    {
        this.msaaRequested = msaaRequested;
    }

    public WindowOpenException()
    {
    }

    public WindowOpenException(string message)
        : base(message)
    {
    }

    public WindowOpenException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    public bool msaaRequested { get; }
}
