using System.Globalization;

namespace Detour.Platform.Core;

/// <summary>
/// Facts about the device the game runs on. System memory comes from the operating system (/proc/meminfo on
/// Linux, the runtime's view of physical memory elsewhere); the graphics facts come from the window's OpenGL
/// context once it is open (<see cref="SetGraphics"/>), and stay unknown without a window. Tests replace the
/// whole set with <see cref="facts"/>.
/// </summary>
public static class SystemInfo
{
    /// <summary>The API level the desktop reports.</summary>
    public const int DESKTOP_API_LEVEL = 100;

    private static DeviceFacts? current;

    /// <summary>The facts in force; read from the machine on first use.</summary>
    public static DeviceFacts facts
    {
        get => current ??= new DeviceFacts { systemMemorySize = ReadSystemMemory() };
        set => current = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static int systemMemorySize => facts.systemMemorySize;

    public static int graphicsMemorySize => facts.graphicsMemorySize;

    public static string graphicsDeviceName => facts.graphicsDeviceName;

    public static int operatingSystemApiLevel => facts.operatingSystemApiLevel;

    /// <summary>Records what the graphics driver told about itself.</summary>
    public static void SetGraphics(string deviceName, string vendor, int memoryMegabytes) =>
        facts = facts with { graphicsDeviceName = deviceName, graphicsDeviceVendor = vendor, graphicsMemorySize = Math.Max(0, memoryMegabytes) };

    /// <summary>Forgets overrides and reads the machine again on next use.</summary>
    public static void Reset() => current = null;

    /// <summary>Megabytes of "MemTotal" in a /proc/meminfo text; 0 when it has no such line.</summary>
    public static int ParseMemInfo(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (var line in text.Split('\n'))
        {
            if (!line.StartsWith("MemTotal:", StringComparison.Ordinal))
            {
                continue;
            }

            var parts = line["MemTotal:".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length >= 1 && long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var kilobytes))
            {
                var unit = parts.Length >= 2 ? parts[1] : "kB";
                var bytes = unit.Equals("kB", StringComparison.OrdinalIgnoreCase) ? kilobytes * 1024L : kilobytes;
                return (int)Math.Min(int.MaxValue, bytes / (1024L * 1024L));
            }
        }

        return 0;
    }

    private static int ReadSystemMemory()
    {
        const string MEMINFO = "/proc/meminfo";
        try
        {
            if (OperatingSystem.IsLinux() && File.Exists(MEMINFO))
            {
                var megabytes = ParseMemInfo(File.ReadAllText(MEMINFO));
                if (megabytes > 0)
                {
                    return megabytes;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"System memory could not be read from {MEMINFO}: {e.Message}");
        }

        var total = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        return (int)Math.Min(int.MaxValue, total / (1024L * 1024L));
    }
}
