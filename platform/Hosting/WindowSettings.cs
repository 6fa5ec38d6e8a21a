namespace Detour.Platform.Hosting;

/// <summary>How <see cref="RaylibWindow"/> opens the window.</summary>
public sealed class WindowSettings
{
    public string title = "Detour";

    /// <summary>A PNG for the window's icon (RGBA); absent or unreadable leaves the system's default icon.</summary>
    public string? iconPath;

    /// <summary>Windowed size in screen pixels; portrait by default.</summary>
    public int width = 540;

    public int height = 960;

    public bool resizable = true;

    public bool vsync = true;

    /// <summary>Ask for 4× multisampling. Some drivers cannot make such a context; see <see cref="WindowOpenException"/>.</summary>
    public bool msaa4x = true;

    /// <summary>Start in borderless full screen.</summary>
    public bool fullscreen;

    /// <summary>Frames per second to cap at; 0 leaves pacing to vsync.</summary>
    public int targetFps;
}
