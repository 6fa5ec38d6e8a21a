namespace Detour.Platform.Core;

/// <summary>Shortcuts to the clock of the current world.</summary>
public static class Time
{
    /// <summary>The game delta of this frame, or the fixed step inside physics steps.</summary>
    public static float deltaTime => World.Current.time.currentDelta;

    public static float unscaledDeltaTime => World.Current.time.unscaledDeltaTime;

    public static float fixedDeltaTime
    {
        get => World.Current.time.fixedDeltaTime;
        set => World.Current.time.fixedDeltaTime = value;
    }

    /// <summary>Game seconds since start; inside a physics step, the time of that step.</summary>
    public static float time => (float)(World.Current.time.inFixedStep ? World.Current.time.fixedTime : World.Current.time.time);

    public static float unscaledTime => (float)World.Current.time.unscaledTime;

    public static int frameCount => World.Current.time.frameCount;

    public static float timeScale
    {
        get => World.Current.time.timeScale;
        set => World.Current.time.timeScale = value;
    }
}
