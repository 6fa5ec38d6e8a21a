using System.Numerics;
using Detour.Game.Pawns;
using Detour.Platform.Cameras;
using Detour.Platform.Core;

namespace Detour.Game.Flow;

/// <summary>
/// The moment of a crash as the player sees it: a short slow motion, a shake of the camera that dies away, and the
/// game-over camera turning to keep the wreck in view. The game state has already changed at the contact; this
/// only stages how it looks. On the camera rig, started by <see cref="CameraSystem.GameStateSet"/>.
/// </summary>
public sealed class CrashMoment : Component
{
    /// <summary>The time scale while the crash plays slowly.</summary>
    public const float SLOW_MOTION_SCALE = 0.25f;

    /// <summary>Real seconds of slow motion after the contact.</summary>
    public const float SLOW_MOTION_TIME = 0.3f;

    /// <summary>Real seconds the shake takes to die away.</summary>
    public const float SHAKE_TIME = 0.6f;

    /// <summary>The largest shake offset, in world units.</summary>
    public const float SHAKE_AMPLITUDE = 0.3f;

    /// <summary>The game-over camera aims this far below the wreck, so that the wreck sits above the panel.</summary>
    public static readonly Vector3 WRECK_LOOK_OFFSET = new(0f, -2.2f, 2f);

    public CameraBrain? brain;

    private float startedAt;
    private float slowedFrom = 1f;
    private bool slowed;
    private bool shaking;

    /// <summary>True from the contact until the slow motion has ended.</summary>
    public bool inSlowMotion => slowed;

    /// <summary>Starts the crash's moment: slow motion, the shake, and the game-over camera on the wreck.</summary>
    public void Play()
    {
        startedAt = Time.unscaledTime;
        shaking = true;
        if (!slowed && Time.timeScale > SLOW_MOTION_SCALE)
        {
            slowedFrom = Time.timeScale;
            Time.timeScale = SLOW_MOTION_SCALE;
            slowed = true;
        }

        var gameOver = EngineObject.IsSet(CameraSystem.I) ? CameraSystem.I.Cameras.gameOver : null;
        if (EngineObject.IsSet(gameOver) && EngineObject.IsSet(Player.I))
        {
            gameOver.lookAt = Player.I.node;
            gameOver.lookAtOffset = WRECK_LOOK_OFFSET;
            gameOver.lookAtDamping = 0.8f;
        }
    }

    protected override void OnUpdate()
    {
        if (!slowed && !shaking)
        {
            return;
        }

        var t = Time.unscaledTime - startedAt;
        if (slowed && t >= SLOW_MOTION_TIME)
        {
            EndSlowMotion();
        }

        if (shaking && EngineObject.IsSet(brain))
        {
            var left = 1f - (t / SHAKE_TIME);
            shaking = left > 0f;
            var k = shaking ? SHAKE_AMPLITUDE * left * left : 0f;
            brain.shake = new Vector3(MathF.Sin(t * 71f), MathF.Sin((t * 53f) + 1.3f) * 0.8f, 0f) * k;
        }
    }

    /// <summary>Gives the time scale back, unless something else has set it meanwhile (a pause keeps it for its resume).</summary>
    private void EndSlowMotion()
    {
        slowed = false;
        var manager = GameManager.I;
        if (EngineObject.IsSet(manager) && manager.paused)
        {
            if (manager.prevTimeScale == SLOW_MOTION_SCALE)
            {
                manager.prevTimeScale = slowedFrom;
            }
        }
        else if (Time.timeScale == SLOW_MOTION_SCALE)
        {
            Time.timeScale = slowedFrom;
        }
    }
}
