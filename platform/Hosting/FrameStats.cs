namespace Detour.Platform.Hosting;

/// <summary>
/// Per-frame figures of a run: CPU milliseconds of each frame (the engine's own work), wall-clock milliseconds of
/// each turn of the loop (everything, the host's drawing and the buffer swap included) and bytes allocated on the
/// main thread during the frame. Storage is allocated up front, so recording a frame allocates nothing.
/// </summary>
public sealed class FrameStats
{
    private readonly float[] frameMs;
    private readonly float[] wallMs;
    private readonly long[] allocatedBytes;
    private int recorded;
    private int wallRecorded;
    private double wallTotalMs;

    public FrameStats(int capacity = 1 << 17)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        frameMs = new float[capacity];
        wallMs = new float[capacity];
        allocatedBytes = new long[capacity];
    }

    /// <summary>Frames recorded (beyond the capacity the oldest figures are overwritten).</summary>
    public int frames { get; private set; }

    /// <summary>Frames at the start that belong to loading and are left out of the allocation and wall-clock figures.</summary>
    public int loadingFrames { get; set; } = 30;

    public void Record(double milliseconds, long bytes)
    {
        var slot = recorded % frameMs.Length;
        frameMs[slot] = (float)milliseconds;
        allocatedBytes[slot] = bytes;
        recorded++;
        frames++;
    }

    /// <summary>Records the wall-clock length of one whole turn of the loop (frame, drawing, swap, waiting).</summary>
    public void RecordWall(double milliseconds)
    {
        if (frames <= loadingFrames)
        {
            return;
        }

        wallMs[wallRecorded % wallMs.Length] = (float)milliseconds;
        wallRecorded++;
        wallTotalMs += milliseconds;
    }

    /// <summary>The frame time below which the given fraction of frames lie (0.5 for the median).</summary>
    public double FrameMsPercentile(double fraction) => Percentile(frameMs, Math.Min(recorded, frameMs.Length), fraction);

    /// <summary>The same percentile of the loop's wall-clock turns after loading; 0 when none was recorded.</summary>
    public double WallMsPercentile(double fraction) => Percentile(wallMs, Math.Min(wallRecorded, wallMs.Length), fraction);

    /// <summary>Frames per second of wall-clock time after loading; 0 when no turn was recorded.</summary>
    public double framesPerSecond => wallTotalMs > 0 ? wallRecorded * 1000.0 / wallTotalMs : 0;

    public double MaxFrameMs()
    {
        var count = Math.Min(recorded, frameMs.Length);
        var max = 0f;
        for (var i = 0; i < count; i++)
        {
            max = Math.Max(max, frameMs[i]);
        }

        return max;
    }

    /// <summary>The median of the bytes allocated per frame over the frames after loading.</summary>
    public long MedianBytesAllocatedPerFrame()
    {
        var count = Math.Min(recorded, allocatedBytes.Length);
        var skip = recorded > allocatedBytes.Length ? 0 : Math.Min(loadingFrames, count);
        if (count - skip <= 0)
        {
            return 0;
        }

        var sorted = allocatedBytes.AsSpan(skip, count - skip).ToArray();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    private static double Percentile(float[] values, int count, double fraction)
    {
        if (count == 0)
        {
            return 0;
        }

        var sorted = values.AsSpan(0, count).ToArray();
        Array.Sort(sorted);
        var index = (int)Math.Ceiling(fraction * count) - 1;
        return sorted[Math.Clamp(index, 0, count - 1)];
    }
}
