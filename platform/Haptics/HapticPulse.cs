namespace Detour.Platform.Haptics;

/// <summary>
/// One vibration of a pattern: when it starts (seconds of real time since the world began, the pattern's
/// start plus its offset), its strength (0 to 1) and how long it lasts in seconds.
/// </summary>
public readonly record struct HapticPulse(HapticPattern pattern, double time, float intensity, float duration);
