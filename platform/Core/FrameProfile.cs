using System.Diagnostics;

namespace Detour.Platform.Core;

/// <summary>
/// Where a world's frames spend their time, stage by stage and system by system, summed over the frames run while
/// it was attached (<see cref="World.profile"/>). It reads the clock a few dozen times a frame and allocates nothing.
/// </summary>
public sealed class FrameProfile
{
    /// <summary>The world's own stages, in frame order.</summary>
    internal static readonly string[] stageNames = ["first-frame calls", "physics steps", "each-frame calls", "routines", "after-frame calls", "shaping calls", "destruction and loads"];

    internal const int STARTS = 0;
    internal const int FIXED = 1;
    internal const int UPDATE = 2;
    internal const int ROUTINES = 3;
    internal const int LATE_UPDATE = 4;
    internal const int SHAPE = 5;
    internal const int END_OF_FRAME = 6;

    private readonly long[] stageTicks = new long[stageNames.Length];
    private long[] beginTicks = new long[8];
    private long[] renderTicks = new long[8];
    private long totalTicks;

    /// <summary>Frames measured.</summary>
    public int frames { get; private set; }

    /// <summary>The mean milliseconds per frame of each part that took any time: the systems' begin and render stages by their type name, and the world's stages.</summary>
    public List<KeyValuePair<string, double>> Means(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var means = new List<KeyValuePair<string, double>>();
        var systems = world.systemsForProfile;
        for (var i = 0; i < systems.Count && i < beginTicks.Length; i++)
        {
            Add(means, systems[i].GetType().Name + " begin", beginTicks[i]);
        }

        for (var i = 0; i < stageNames.Length; i++)
        {
            Add(means, stageNames[i], stageTicks[i]);
        }

        for (var i = 0; i < systems.Count && i < renderTicks.Length; i++)
        {
            Add(means, systems[i].GetType().Name + " render", renderTicks[i]);
        }

        Add(means, "whole frame", totalTicks);
        return means;
    }

    /// <summary>Forgets everything measured so far.</summary>
    public void Reset()
    {
        Array.Clear(stageTicks);
        Array.Clear(beginTicks);
        Array.Clear(renderTicks);
        totalTicks = 0;
        frames = 0;
    }

    internal void AddStage(int stage, long since) => stageTicks[stage] += Stopwatch.GetTimestamp() - since;

    internal void AddBegin(int system, long since) => beginTicks[Grow(ref beginTicks, system)] += Stopwatch.GetTimestamp() - since;

    internal void AddRender(int system, long since) => renderTicks[Grow(ref renderTicks, system)] += Stopwatch.GetTimestamp() - since;

    internal void AddFrame(long since)
    {
        totalTicks += Stopwatch.GetTimestamp() - since;
        frames++;
    }

    private static int Grow(ref long[] ticks, int index)
    {
        if (index >= ticks.Length)
        {
            Array.Resize(ref ticks, Math.Max(index + 1, ticks.Length * 2));
        }

        return index;
    }

    private void Add(List<KeyValuePair<string, double>> means, string name, long ticks)
    {
        if (ticks > 0 && frames > 0)
        {
            means.Add(new KeyValuePair<string, double>(name, ticks * 1000.0 / Stopwatch.Frequency / frames));
        }
    }
}
