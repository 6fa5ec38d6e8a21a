/*
 * Reads facts about the graphics device through raw OpenGL pointers that GlFunctions looks up.
 * Probe takes the renderer and vendor names first, then uses HasExtension to choose a kilobyte
 * query for QueryKilobytes, and turns to QueryMesaVideoMemory when that gives no positive figure.
 * SystemInfo is written once, after every query has run, so an early exit leaves its earlier facts
 * in place.
 */
using System.Runtime.InteropServices;
using Detour.Platform.Core;
using Raylib_cs;

namespace Detour.Platform.Rendering;

/// <summary>
/// Asks the window's OpenGL context which graphics device it runs on and how much memory that has, and
/// records the answer in <see cref="SystemInfo"/>. Memory comes from the NVIDIA or AMD memory extensions or
/// Mesa's renderer query, whichever the driver offers; otherwise it stays unknown (0). Main thread, open window.
/// </summary>
public static unsafe class GraphicsDeviceProbe
{
    private const uint GL_VENDOR = 0x1F00;
    private const uint GL_RENDERER = 0x1F01;
    private const uint GL_EXTENSIONS = 0x1F03;
    private const uint GL_NUM_EXTENSIONS = 0x821D;
    private const uint GPU_MEMORY_INFO_TOTAL_AVAILABLE_MEMORY_NVX = 0x9048;
    private const uint TEXTURE_FREE_MEMORY_ATI = 0x87FC;
    private const int GLX_RENDERER_VIDEO_MEMORY_MESA = 0x8187;

    /// <summary>Reads the facts and stores them; false (facts unchanged) without a window or a usable GL loader.</summary>
    public static bool Probe()
    {
        // The pointers fetched below belong to the window's context, so this check has to come
        // before any lookup.
        if (!Raylib.IsWindowReady())
        {
            return false;
        }

        try
        {
            var getString = (delegate* unmanaged<uint, byte*>)GlFunctions.Get("glGetString");
            var getStringi = (delegate* unmanaged<uint, uint, byte*>)GlFunctions.Get("glGetStringi");
            var getIntegerv = (delegate* unmanaged<uint, int*, void>)GlFunctions.Get("glGetIntegerv");
            var getError = (delegate* unmanaged<uint>)GlFunctions.Get("glGetError");
            // glGetStringi is left out of this test on purpose: without it HasExtension answers
            // false, and the names can still be recorded.
            if (getString is null || getIntegerv is null || getError is null)
            {
                return false;
            }

            var renderer = Marshal.PtrToStringUTF8((nint)getString(GL_RENDERER)) ?? string.Empty;
            var vendor = Marshal.PtrToStringUTF8((nint)getString(GL_VENDOR)) ?? string.Empty;
            var memory = 0;
            if (HasExtension(getStringi, getIntegerv, "GL_NVX_gpu_memory_info"))
            {
                // Both extensions answer in kilobytes, so 8388608 becomes 8192 MB. Less than 1024
                // divides down to 0 and counts as unknown.
                memory = QueryKilobytes(getIntegerv, getError, GPU_MEMORY_INFO_TOTAL_AVAILABLE_MEMORY_NVX) / 1024;
            }
            else if (HasExtension(getStringi, getIntegerv, "GL_ATI_meminfo"))
            {
                memory = QueryKilobytes(getIntegerv, getError, TEXTURE_FREE_MEMORY_ATI) / 1024;
            }

            // Also reached when an extension was listed but its query failed or returned 0.
            if (memory <= 0)
            {
                memory = QueryMesaVideoMemory();
            }

            SystemInfo.SetGraphics(renderer, vendor, memory);
            Log.Info($"Graphics device: {renderer} ({vendor}), {(memory > 0 ? memory + " MB" : "memory unknown")}.");
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            // Covers a native library that is missing or built for another architecture; other
            // exceptions pass through to the caller.
            Log.Warning($"The graphics device could not be asked about itself: {e.Message}");
            return false;
        }
    }

    private static bool HasExtension(delegate* unmanaged<uint, uint, byte*> getStringi, delegate* unmanaged<uint, int*, void> getIntegerv, string extension)
    {
        if (getStringi is null)
        {
            return false;
        }

        // Starts at 0 so that the loop is skipped if the driver writes no count.
        var count = 0;
        getIntegerv(GL_NUM_EXTENSIONS, &count);
        for (var i = 0u; i < (uint)count; i++)
        {
            if (Marshal.PtrToStringUTF8((nint)getStringi(GL_EXTENSIONS, i)) == extension)
            {
                return true;
            }
        }

        return false;
    }

    private static int QueryKilobytes(delegate* unmanaged<uint, int*, void> getIntegerv, delegate* unmanaged<uint> getError, uint name)
    {
        // The ATI query writes four integers and the NVIDIA one a single integer, so the buffer
        // must have room for four. Only the first is used.
        var values = stackalloc int[4];
        values[0] = 0;
        getIntegerv(name, values);
        // A GL error means the value cannot be relied on, so it becomes 0, which sends Probe on to
        // the Mesa query.
        return getError() == 0 ? values[0] : 0;
    }

    /// <summary>Mesa's GLX_MESA_query_renderer answer in megabytes, or 0 where there is no such query.</summary>
    private static int QueryMesaVideoMemory()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libGL.so.1", out var gl))
        {
            return 0;
        }

        if (!NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var getProc))
        {
            return 0;
        }

        var name = "glXQueryCurrentRendererIntegerMESA\0"u8;
        nint query;
        fixed (byte* text = name)
        {
            query = ((delegate* unmanaged<byte*, nint>)getProc)(text);
        }

        if (query == 0)
        {
            return 0;
        }

        var value = 0u;
        var ok = ((delegate* unmanaged<int, uint*, int>)query)(GLX_RENDERER_VIDEO_MEMORY_MESA, &value);
        // The answer is unsigned; capping it at int.MaxValue keeps the cast from turning negative.
        return ok != 0 ? (int)Math.Min(value, int.MaxValue) : 0;
    }
}
