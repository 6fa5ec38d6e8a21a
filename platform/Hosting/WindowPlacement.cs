using System.Numerics;
using Raylib_cs;

namespace Detour.Platform.Hosting;

/// <summary>Where the open window sits on the desktop, for remembering it between runs. Main thread, open window.</summary>
public static class WindowPlacement
{
    /// <summary>The window's top-left corner in desktop coordinates.</summary>
    public static (int x, int y) position
    {
        get
        {
            var at = Raylib.GetWindowPosition();
            return ((int)at.X, (int)at.Y);
        }
    }

    /// <summary>
    /// Moves the window to a remembered corner, unless no monitor would show its title bar there (a monitor
    /// that was unplugged since), in which case it stays where the system put it.
    /// </summary>
    public static void MoveTo(int x, int y)
    {
        if (!Raylib.IsWindowReady() || !IsOnSomeMonitor(new Vector2(x, y)))
        {
            return;
        }

        Raylib.SetWindowPosition(x, y);
    }

    private static bool IsOnSomeMonitor(Vector2 corner)
    {
        var count = Raylib.GetMonitorCount();
        for (var i = 0; i < count; i++)
        {
            var origin = Raylib.GetMonitorPosition(i);
            var width = Raylib.GetMonitorWidth(i);
            var height = Raylib.GetMonitorHeight(i);

            // Some of the title bar, just below the corner, must land on the monitor.
            if (corner.X + 40f > origin.X && corner.X < origin.X + width - 40f && corner.Y >= origin.Y && corner.Y < origin.Y + height - 40f)
            {
                return true;
            }
        }

        return false;
    }
}
