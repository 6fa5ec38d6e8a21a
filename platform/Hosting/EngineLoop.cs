using System.Diagnostics;
using Detour.Platform.Core;

namespace Detour.Platform.Hosting;

/// <summary>
/// The one engine loop both hosts share: asks the clock for each frame's length, runs the world's frame and
/// records its CPU time and allocations and the wall-clock length of each turn, until the frame limit or the
/// host says stop.
/// </summary>
public sealed class EngineLoop
{
    private readonly World world;
    private readonly IFrameClock clock;

    public EngineLoop(World world, IFrameClock clock, FrameStats? stats = null)
    {
        this.world = world;
        this.clock = clock;
        this.stats = stats ?? new FrameStats();
    }

    public FrameStats stats { get; }

    /// <summary>Stop after this many frames; 0 or less runs until <paramref name="shouldStop"/> says so.</summary>
    public int frameLimit { get; set; }

    /// <summary>
    /// Runs frames until the limit or until <paramref name="shouldStop"/> returns true (checked before each frame).
    /// <paramref name="beforeFrame"/> and <paramref name="afterFrame"/> wrap each frame (a window starts and
    /// shows its drawing there); they are not counted in the frame's figures.
    /// </summary>
    public void Run(Func<bool> shouldStop, Action? beforeFrame = null, Action? afterFrame = null)
    {
        ArgumentNullException.ThrowIfNull(shouldStop);
        var frame = 0;
        var turnStart = Stopwatch.GetTimestamp();
        while ((frameLimit <= 0 || frame < frameLimit) && !shouldStop())
        {
            beforeFrame?.Invoke();
            RunOneFrame();
            afterFrame?.Invoke();
            frame++;

            // One turn of the loop on the wall clock: the frame, the host's drawing, the swap and any wait for it.
            var now = Stopwatch.GetTimestamp();
            stats.RecordWall(Stopwatch.GetElapsedTime(turnStart, now).TotalMilliseconds);
            turnStart = now;
        }
    }

    /// <summary>Runs a single frame and records it.</summary>
    public void RunOneFrame()
    {
        var delta = clock.NextFrameSeconds();
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        try
        {
            world.RunFrame(delta);
        }
        finally
        {
            // A frame that throws is counted too, so the figures tell how far the run got.
            var elapsed = Stopwatch.GetElapsedTime(start);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            stats.Record(elapsed.TotalMilliseconds, bytes);
        }
    }
}
