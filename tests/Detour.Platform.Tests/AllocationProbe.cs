namespace Detour.Platform.Tests;

/// <summary>
/// Bytes that a piece of steady-state work allocates on the calling thread. On a loaded machine the runtime may
/// allocate once while it recompiles a hot method; a cost of the code under test shows in every round, so the
/// quietest of three rounds (after one warm-up) is the figure.
/// </summary>
internal static class AllocationProbe
{
    public static long Steady(Action work)
    {
        work();
        var fewest = long.MaxValue;
        for (var round = 0; round < 3; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            work();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return fewest;
    }
}
