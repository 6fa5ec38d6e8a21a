namespace Detour.Platform.Haptics;

/// <summary>The kinds of pulse the game asks for.</summary>
public enum HapticPattern
{
    LightImpact,
    Success,
    Failure,
}
