namespace Detour.Platform.Hosting;

/// <summary>Tells the loop how long the frame that just ended lasted.</summary>
public interface IFrameClock
{
    /// <summary>Seconds since the previous call (the first call gives the length of one nominal frame).</summary>
    float NextFrameSeconds();
}
