using System.Numerics;
using Detour.Game.Pawns;
using Detour.Game.Util;
using Detour.Platform.Core;
using Detour.Platform.Input;
using Detour.Platform.Rendering;

namespace Detour.Game.Road;

/// <summary>
/// The player's touch controls: each frame turns the touches into press, hold and release calls on the
/// active control scheme and recognises taps and swipes on release. Disabled while the player may not steer;
/// disabled, nothing reaches the scheme.
/// </summary>
public sealed partial class PlayerControls : PawnComponent
{
    /// <summary>A release earlier than this (unscaled seconds) after the press can be a tap or a swipe.</summary>
    public const float TAP_TIMEFRAME = 0.15f;

    /// <summary>A quick release that moved less than this (screen widths) is a tap.</summary>
    public const float TAP_DISTANCE_MAX = 0.1f;

    public ControlsBase? controlScheme;
    public ControlType currentControlType;
    public Player? player;
    public PawnPhysics? physics;
    public PawnGraphics? graphics;
    public TouchData[] touchDatas = [];

    public override void Setup(Pawn pawn)
    {
        base.Setup(pawn);
        player = pawn as Player;
        physics = pawn.physics;
        graphics = pawn.graphics;
        touchDatas = [new TouchData { isJoystick = true }, new TouchData()];
        SetControlType(ControlType.Drag);
    }

    public void SetControlType(ControlType type)
    {
        controlScheme?.Shutdown();
        currentControlType = type;
        controlScheme = new DragControls();
        controlScheme.Setup(this);
    }

    public override void OnUpdate()
    {
        if (!enabled || controlScheme is null)
        {
            return;
        }

        controlScheme.FrameTick();
        var count = Input.touchCount;
        if (count == 0)
        {
            return;
        }

        if (count >= 3)
        {
            controlScheme.Released();
            return;
        }

        for (var i = 0; i < count && i < touchDatas.Length; i++)
        {
            var touch = Input.GetTouch(i);
            var record = touchDatas[i];
            switch (touch.phase)
            {
                case TouchPhase.Began:
                    record.touch = touch;
                    UpdatePositions(record, touch);
                    record.onPressededTime = Time.unscaledTime;
                    record.Reset();
                    controlScheme.OnPressed(record);
                    break;
                case TouchPhase.Ended:
                    UpdatePositions(record, touch);
                    OnReleased(record);
                    break;
                case TouchPhase.Canceled:
                    // The window lost the focus: the drag ends where it is, as a release would, but is no tap or swipe.
                    UpdatePositions(record, touch);
                    controlScheme.OnReleased(record);
                    break;
                default:
                    UpdatePositions(record, touch);
                    controlScheme.Holding(record);
                    break;
            }
        }
    }

    public override void OnFixedUpdate()
    {
        if (enabled)
        {
            controlScheme?.PhysicsTick();
        }
    }

    /// <summary>The release of a touch: the scheme's release, then a tap or a swipe when it was quick.</summary>
    public void OnReleased(TouchData touchData)
    {
        ArgumentNullException.ThrowIfNull(touchData);
        controlScheme?.OnReleased(touchData);
        if (Time.unscaledTime >= touchData.onPressededTime + TAP_TIMEFRAME)
        {
            return;
        }

        var d = touchData.position - touchData.initialPosition;
        if (d.Length() < TAP_DISTANCE_MAX)
        {
            controlScheme?.OnTapped(touchData);
            return;
        }

        var angle = MathExt.Vector2AngleInDeg(
            new Vector2(touchData.initialPosition.X, touchData.initialPosition.Y),
            new Vector2(touchData.position.X, touchData.position.Y));
        controlScheme?.OnSwiped(touchData, SwipeOf(angle), new Vector3(d.X, 0f, d.Y));
    }

    /// <summary>The swipe direction of an angle in degrees (0 right, counter-clockwise): the diagonals go up and down.</summary>
    public static SwipeDirection SwipeOf(float angle)
    {
        if (angle > -45f && angle < 45f)
        {
            return SwipeDirection.Right;
        }

        if (angle < -135f || angle > 135f)
        {
            return SwipeDirection.Left;
        }

        return angle is >= 45f and <= 135f ? SwipeDirection.Up : SwipeDirection.Down;
    }

    private static void UpdatePositions(TouchData record, Touch touch)
    {
        var width = Math.Max(Screen.width, 1);
        record.pixelPosition = new Vector3(touch.position.X, touch.position.Y, 0f);
        record.position = new Vector3(touch.position.X / width, touch.position.Y / width, 0f);
    }
}
