using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Detour.Platform.Hosting;

/// <summary>
/// The X display under the window on Linux. Opening a window without a display crashes inside the windowing
/// library, so <see cref="Unavailable"/> asks first; and once the window is open, an X error (the window destroyed
/// from outside the game) is caught here instead of ending the process, and reported through <see cref="lost"/>.
/// </summary>
public static unsafe partial class X11Display
{
    private const string LIBRARY = "libX11.so.6";

    private static volatile bool errorSeen;

    /// <summary>True once an X error came after <see cref="WatchErrors"/>: the window is gone or unusable.</summary>
    public static bool lost => errorSeen;

    /// <summary>Why no window can be opened, or null when it can (and always off Linux).</summary>
    public static string? Unavailable()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            return "there is no X display (DISPLAY is not set)";
        }

        try
        {
            var display = XOpenDisplay(0);
            if (display == 0)
            {
                return $"the X display '{name}' cannot be opened";
            }

            _ = XCloseDisplay(display);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"the X library ({LIBRARY}) cannot be loaded";
        }
    }

    /// <summary>From now on an X error is noted in <see cref="lost"/> instead of ending the process.</summary>
    public static void WatchErrors()
    {
        errorSeen = false;
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = XSetErrorHandler((nint)(delegate* unmanaged[Cdecl]<nint, nint, int>)&OnError);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the library there is no X connection whose errors could end the process.
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(nint display, nint error)
    {
        errorSeen = true;
        return 0;
    }

    [LibraryImport(LIBRARY)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(LIBRARY)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(LIBRARY)]
    private static partial nint XSetErrorHandler(nint handler);
}
