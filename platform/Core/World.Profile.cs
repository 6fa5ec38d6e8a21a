using System.Diagnostics;

namespace Detour.Platform.Core;

public sealed partial class World
{
    /// <summary>When set, every frame adds the time of its stages to it (for benchmarks and the run report); null costs nothing.</summary>
    public FrameProfile? profile { get; set; }

    internal List<IWorldSystem> systemsForProfile => systems;

    /// <summary>The clock now when a profile is attached, else 0.</summary>
    private long ProfileStart() => profile is null ? 0 : Stopwatch.GetTimestamp();
}
