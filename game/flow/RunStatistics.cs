using Detour.Game.Util;

namespace Detour.Game.Flow;

/// <summary>What happened in one world's runs, for the host's report: levels completed and failed.</summary>
public sealed class RunStatistics
{
    public int levelsCompleted { get; private set; }

    public int levelsFailed { get; private set; }

    /// <summary>The running world's counts.</summary>
    public static RunStatistics Current => GameContext.Current.Of<RunStatistics>();

    internal void CountCompleted() => levelsCompleted++;

    internal void CountFailed() => levelsFailed++;
}
