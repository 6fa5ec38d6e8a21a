namespace Detour.Platform.Core;

/// <summary>
/// The clock of one world: game time (scaled), unscaled time, the time scale, the fixed physics step and the
/// frame count. The host feeds it the real length of each frame, so tests step time exactly.
/// </summary>
public sealed class GameTime
{
    private float timeScaleValue = 1f;
    private float fixedDeltaTimeValue = 1f / 50f;

    /// <summary>
    /// Game seconds of the current frame: the real frame time, capped, times the time scale, and never more
    /// than the physics can follow in one frame (<see cref="maximumStepsPerFrame"/> steps), so that game time
    /// and physics time stay in step after a stall.
    /// </summary>
    public float deltaTime { get; private set; }

    /// <summary>Real seconds of the current frame, capped at <see cref="maximumDeltaTime"/>.</summary>
    public float unscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since the world started; stands still while the time scale is 0.</summary>
    public double time { get; private set; }

    public double unscaledTime { get; private set; }

    /// <summary>Game time of the physics steps; during a step, the time of that step.</summary>
    public double fixedTime { get; internal set; }

    /// <summary>Frames completed so far; the first frame is frame 0.</summary>
    public int frameCount { get; internal set; }

    /// <summary>True while the world runs physics steps (physics-step calls see the fixed step as their delta).</summary>
    public bool inFixedStep { get; internal set; }

    /// <summary>A frame longer than this (a stall, a breakpoint) counts as this long.</summary>
    public float maximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Frames per second the window host aims for; 0 or less means as fast as VSync allows.</summary>
    public int targetFrameRate { get; set; } = 60;

    /// <summary>
    /// At most this many physics steps run in one frame, so a slow frame cannot snowball; the default covers a
    /// frame of <see cref="maximumDeltaTime"/> at the default step. A frame that would need more is shortened.
    /// </summary>
    public int maximumStepsPerFrame { get; set; } = 17;

    /// <summary>How fast game time runs against real time; 0 pauses game time and the physics.</summary>
    public float timeScale
    {
        get => timeScaleValue;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            timeScaleValue = value;
        }
    }

    /// <summary>Seconds of game time per physics step.</summary>
    public float fixedDeltaTime
    {
        get => fixedDeltaTimeValue;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            fixedDeltaTimeValue = value;
        }
    }

    /// <summary>The delta a moment sees: the fixed step inside physics steps, the frame's game delta elsewhere.</summary>
    public float currentDelta => inFixedStep ? fixedDeltaTimeValue : deltaTime;

    internal double fixedAccumulator { get; set; }

    internal void BeginFrame(float realDeltaSeconds)
    {
        var real = float.IsFinite(realDeltaSeconds) ? Math.Clamp(realDeltaSeconds, 0f, maximumDeltaTime) : 0f;
        unscaledDeltaTime = real;
        unscaledTime += real;

        // Game time that the physics steps of this frame could not cover would put it ahead of physics time for good.
        var scaled = real * timeScaleValue;
        var room = (maximumStepsPerFrame * (double)fixedDeltaTimeValue) - fixedAccumulator;
        if (scaled > room)
        {
            scaled = (float)Math.Max(0.0, room);
        }

        deltaTime = scaled;
        time += scaled;
        fixedAccumulator += scaled;
    }

    /// <summary>Drops game time the physics steps did not cover (the step cap was lowered mid-frame), from game time too.</summary>
    internal void DropBacklog()
    {
        var dropped = fixedAccumulator - (fixedAccumulator % fixedDeltaTimeValue);
        fixedAccumulator -= dropped;
        time -= dropped;
        deltaTime = (float)Math.Max(0.0, deltaTime - dropped);
    }
}
