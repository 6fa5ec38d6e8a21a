namespace Detour.Platform.Core;

/// <summary>The complete state of a <see cref="RandomGenerator"/>; restoring it replays the same draws.</summary>
public readonly record struct RandomState(uint s0, uint s1, uint s2, uint s3);
