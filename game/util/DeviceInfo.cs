using Detour.Platform.Core;
using Detour.Platform.Rendering;

namespace Detour.Game.Util;

/// <summary>
/// The device's quality tier and default screen values, worked out once per world on first use. On the
/// desktop the default resolution is the game's view of the window at that moment, and the operating system's
/// API level is the desktop's, above every mobile level, so the tier follows memory and the graphics chip.
/// </summary>
public static partial class DeviceInfo
{
    /// <summary>Graphics chips that are always <see cref="DeviceTier.Low"/>.</summary>
    public static readonly string[] BAD_GPUS;

    static DeviceInfo()
    {
        BAD_GPUS = ["Adreno (TM) 308", "Mali-T830"];
    }

    public static DeviceTier deviceTier { get => Current.deviceTier; set => Current.deviceTier = value; }

    public static int defaultRefreshRate { get => Current.defaultRefreshRate; set => Current.defaultRefreshRate = value; }

    public static int defaultResolutionWidth { get => Current.defaultResolutionWidth; set => Current.defaultResolutionWidth = value; }

    public static int defaultResolutionHeight { get => Current.defaultResolutionHeight; set => Current.defaultResolutionHeight = value; }

    private static Facts Current => GameContext.Current.Of<Facts>();

    /// <summary>Works the tier and the screen values out again from what the device says now.</summary>
    public static void Initialize() => Current.Read();

    /// <summary>Renderer names of drivers that draw on the processor; they run smoothly only on the low tier.</summary>
    public static readonly string[] SOFTWARE_RENDERERS = ["llvmpipe", "softpipe", "SwiftShader", "Software Rasterizer", "swrast", "Microsoft Basic Render Driver", "GDI Generic"];

    /// <summary>
    /// <see cref="DeviceTier.High"/> (1) only with at least 2048 MB of memory and 768 MB of graphics memory, a
    /// graphics chip that is not one of <see cref="BAD_GPUS"/> and an API level above 27; never above the
    /// highest defined quality level. A software renderer is always low. On the desktop, a known graphics
    /// device whose driver does not tell its memory (most drivers outside NVIDIA, AMD and Mesa) is taken to
    /// have enough.
    /// </summary>
    public static int DeviceTierIndex()
    {
        var desktop = SystemInfo.operatingSystemApiLevel >= SystemInfo.DESKTOP_API_LEVEL;
        var graphicsMemoryUnread = desktop && SystemInfo.graphicsMemorySize == 0 && SystemInfo.graphicsDeviceName.Length > 0;
        var high = SystemInfo.systemMemorySize >= 2048
            && (SystemInfo.graphicsMemorySize >= 768 || graphicsMemoryUnread)
            && Array.IndexOf(BAD_GPUS, SystemInfo.graphicsDeviceName) < 0
            && !IsSoftwareRenderer(SystemInfo.graphicsDeviceName)
            && SystemInfo.operatingSystemApiLevel > 27;
        return Math.Min(high ? (int)DeviceTier.High : (int)DeviceTier.Low, QualitySettings.count - 1);
    }

    /// <summary>True when the renderer string names a driver that rasterises on the processor.</summary>
    public static bool IsSoftwareRenderer(string renderer)
    {
        foreach (var name in SOFTWARE_RENDERERS)
        {
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }
}
