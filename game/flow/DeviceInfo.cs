namespace Detour.Game.Flow;

/// <summary>The device's quality tier and default screen values, worked out once per process.</summary>
public static partial class DeviceInfo
{
    /// <summary>Graphics chips that are always <see cref="DeviceTier.Low"/>.</summary>
    public static readonly string[] BAD_GPUS = ["Adreno (TM) 308", "Mali-T830"];

    public static DeviceTier deviceTier = DeviceTier.High;
    public static int defaultRefreshRate;
    public static int defaultResolutionWidth;
    public static int defaultResolutionHeight;

    public static int DeviceTierIndex() => throw new NotImplementedException();
}
