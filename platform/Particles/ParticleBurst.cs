namespace Detour.Platform.Particles;

/// <summary><paramref name="count"/> particles emitted at once, <paramref name="time"/> seconds after the system starts playing.</summary>
public readonly record struct ParticleBurst(float time, int count);
