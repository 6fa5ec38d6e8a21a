namespace Detour.Platform.Audio;

/// <summary>Gains for each side at the start of a block and their change per frame.</summary>
internal readonly record struct VoiceGains(float left, float right, float leftStep, float rightStep);
