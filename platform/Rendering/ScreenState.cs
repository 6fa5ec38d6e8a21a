namespace Detour.Platform.Rendering;

/// <summary>
/// The drawable area and display facts one world sees. A new world starts from what the host published
/// before any world ran (the window opens before the world is made).
/// </summary>
internal sealed class ScreenState
{
    [ThreadStatic]
    private static ScreenState? outsideWorldsOfThread;

    public int width = 540;
    public int height = 960;
    public float dpi = 96f;
    public int refreshRate = 60;
    public bool fullScreen;

    public ScreenState()
        : this(fromHost: true)
    {
    }

    /// <summary>
    /// The screen outside every world: what the host publishes on this thread while no world is current there
    /// (the host's thread is the one its worlds run on).
    /// </summary>
    public static ScreenState outsideWorlds => outsideWorldsOfThread ??= new ScreenState(fromHost: false);

    private ScreenState(bool fromHost)
    {
        if (!fromHost)
        {
            return;
        }

        var host = outsideWorlds;
        width = host.width;
        height = host.height;
        dpi = host.dpi;
        refreshRate = host.refreshRate;
        fullScreen = host.fullScreen;
    }
}
