namespace Detour.Platform.Core;

/// <summary>What the machine says about itself; unknown numbers are 0 and an unknown name is empty.</summary>
public sealed record DeviceFacts
{
    /// <summary>Installed system memory in megabytes.</summary>
    public int systemMemorySize { get; init; }

    /// <summary>Memory of the graphics device in megabytes, as far as the driver tells.</summary>
    public int graphicsMemorySize { get; init; }

    /// <summary>The graphics device (OpenGL renderer string).</summary>
    public string graphicsDeviceName { get; init; } = string.Empty;

    /// <summary>The graphics driver's vendor string.</summary>
    public string graphicsDeviceVendor { get; init; } = string.Empty;

    /// <summary>
    /// The mobile operating system's API level. The desktop has none and reports <see cref="SystemInfo.DESKTOP_API_LEVEL"/>,
    /// above every level a game would check for, so that only memory and the graphics device matter.
    /// </summary>
    public int operatingSystemApiLevel { get; init; } = SystemInfo.DESKTOP_API_LEVEL;
}
