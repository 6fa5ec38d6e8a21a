namespace Detour.Game.Util;

/// <summary>How a number is rounded before it is written with fewer decimals.</summary>
public enum RoundingType
{
    /// <summary>To the nearest written digit.</summary>
    Default = 0,
    Up = 1,
    Down = 2,
}
