namespace Detour.Game.Flow;

/// <summary>What happened in this process's runs, for the host's report: levels completed and failed.</summary>
public static class RunStatistics
{
    public static int levelsCompleted { get; private set; }

    public static int levelsFailed { get; private set; }

    internal static void CountCompleted() => levelsCompleted++;

    internal static void CountFailed() => levelsFailed++;

    /// <summary>Starts counting afresh (a new host, or a test).</summary>
    public static void Reset()
    {
        levelsCompleted = 0;
        levelsFailed = 0;
    }
}
