using System.Diagnostics;

namespace Detour.Platform.Hosting;

/// <summary>Frames last as long as they really took, measured with the high-resolution clock.</summary>
public sealed class RealFrameClock : IFrameClock
{
    private long lastTimestamp;

    public float NextFrameSeconds()
    {
        var now = Stopwatch.GetTimestamp();
        var seconds = lastTimestamp == 0 ? 1f / 60f : (float)Stopwatch.GetElapsedTime(lastTimestamp, now).TotalSeconds;
        lastTimestamp = now;
        return seconds;
    }
}
