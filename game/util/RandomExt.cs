using Detour.Platform.Core;

namespace Detour.Game.Util;

/// <summary>Seeding and restoring the shared random generator.</summary>
public static class RandomExt
{
    /// <summary>Seeds the shared generator and returns the state it had, to put back with <see cref="RestoreState"/>.</summary>
    public static RandomState InitState(int seed)
    {
        var previous = GlobalRandom.state;
        GlobalRandom.InitState(seed);
        return previous;
    }

    public static void RestoreState(RandomState state) => GlobalRandom.state = state;

    /// <summary>Seeds the shared generator with the game time × 10, rounded; returns the previous state.</summary>
    public static RandomState InitStateToTime() => InitState((int)MathF.Round(Time.time * 10f));
}
