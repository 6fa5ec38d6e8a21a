namespace Detour.Game.Levels;

/// <summary>Rules for events that happen every so many levels.</summary>
public static partial class ProgressionHelper
{
    public static GapInfo GetGapInfo(int level, int[] gaps, bool repeatLast, bool decreaseFirstGap) =>
        throw new NotImplementedException();

    public static int[] ParseGaps(string? gaps) => throw new NotImplementedException();
}
