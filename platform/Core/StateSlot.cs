namespace Detour.Platform.Core;

/// <summary>Gives each kind of per-world state its own index into a world's state table.</summary>
internal static class StateSlot
{
    private static int count;

    internal static int Next() => Interlocked.Increment(ref count) - 1;
}
