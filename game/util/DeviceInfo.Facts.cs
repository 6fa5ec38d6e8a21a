using Detour.Platform.Rendering;

namespace Detour.Game.Util;

public static partial class DeviceInfo
{
    /// <summary>One world's reading of the device: read when first asked for, and again on <see cref="Initialize"/>.</summary>
    public sealed class Facts
    {
        public DeviceTier deviceTier;
        public int defaultRefreshRate;
        public int defaultResolutionWidth;
        public int defaultResolutionHeight;

        public Facts() => Read();

        internal void Read()
        {
            deviceTier = (DeviceTier)DeviceTierIndex();
            defaultRefreshRate = Screen.refreshRate;
            defaultResolutionWidth = Screen.width;
            defaultResolutionHeight = Screen.height;
        }
    }
}
