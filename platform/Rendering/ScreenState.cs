namespace Detour.Platform.Rendering;

/// <summary>
/// The drawable area and display facts one world sees. A new world starts from what the host published
/// before any world ran (the window opens before the world is made).
/// </summary>
internal sealed class ScreenState
{
    /// <summary>The screen outside every world: what the host publishes while no world is current.</summary>
    public static readonly ScreenState outsideWorlds = new(fromHost: false);

    public int width = 540;
    public int height = 960;
    public float dpi = 96f;
    public int refreshRate = 60;
    public bool fullScreen;

    public ScreenState()
        : this(fromHost: true)
    {
    }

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
