/*
 * Grades the device in numbers that DeviceTierIndex caps at the last quality level.
 */
namespace Detour.Game.Util;

public static partial class DeviceInfo
{
    public enum DeviceTier
    {
        Low = 0,
        High = 1,
    }
}
