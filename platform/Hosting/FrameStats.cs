namespace Detour.Platform.Hosting;

/// <summary>
/// Per-frame figures of a run: CPU milliseconds of each frame and bytes allocated on the main thread during it.
/// Storage is allocated up front, so recording a frame allocates nothing.
/// </summary>
public sealed class FrameStats
{
    private readonly float[] frameMs;
    private readonly long[] allocatedBytes;
    private int recorded;

    public FrameStats(int capacity = 1 << 17)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        frameMs = new float[capacity];
        allocatedBytes = new long[capacity];
    }

    /// <summary>Frames recorded (beyond the capacity the oldest figures are overwritten).</summary>
    public int frames { get; private set; }

    /// <summary>Frames at the start that belong to loading and are left out of the allocation figure.</summary>
    public int loadingFrames { get; set; } = 30;

    public void Record(double milliseconds, long bytes)
    {
        var slot = recorded % frameMs.Length;
        frameMs[slot] = (float)milliseconds;
        allocatedBytes[slot] = bytes;
        recorded++;
        frames++;
    }

    /// <summary>The frame time below which the given fraction of frames lie (0.5 for the median).</summary>
    public double FrameMsPercentile(double fraction)
    {
        var count = Math.Min(recorded, frameMs.Length);
        if (count == 0)
        {
            return 0;
        }

        var sorted = frameMs.AsSpan(0, count).ToArray();
        Array.Sort(sorted);
        var index = (int)Math.Ceiling(fraction * count) - 1;
        return sorted[Math.Clamp(index, 0, count - 1)];
    }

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
}
