namespace Detour.Platform.Core;

/// <summary>The global random generator of one world (or of one thread outside every world).</summary>
internal sealed class RandomSlot
{
    public readonly RandomGenerator generator = new(Environment.TickCount);

    public IRandomSource source;

    public RandomSlot()
    {
        source = generator;
    }
}
