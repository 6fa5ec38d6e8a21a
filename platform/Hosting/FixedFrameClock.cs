namespace Detour.Platform.Hosting;

/// <summary>Every frame lasts exactly the same time; runs and replays repeat exactly.</summary>
public sealed class FixedFrameClock(float secondsPerFrame = 1f / 60f) : IFrameClock
{
    public float NextFrameSeconds() => secondsPerFrame;
}
