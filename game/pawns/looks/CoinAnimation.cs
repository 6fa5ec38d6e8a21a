using System.Numerics;
using Detour.Platform.Animation;

namespace Detour.Game.Pawns.Looks;

/// <summary>
/// The coin's animator controller: "Idle" bobs the coin gently about its rest height; the trigger "Pickup"
/// (<c>AnimHash.PICKUP</c>) plays "Pickup" once from any state: the coin leaps up, swells and shrinks to nothing.
/// The spin is the coin's <see cref="Spinner"/> (the animator moves and scales, it does not turn).
/// </summary>
public static class CoinAnimation
{
    public const string IDLE = "Idle";
    public const string PICKUP = "Pickup";
    public const float PICKUP_TIME = 0.45f;

    /// <summary>A controller for a coin object resting at <paramref name="restHeight"/> (its own local y).</summary>
    public static AnimatorController Controller(float restHeight)
    {
        var controller = new AnimatorController();
        var pickup = controller.AddTrigger(PICKUP);
        var idleClip = new AnimationClip(IDLE) { loop = true }
            .SetCurve("", AnimatedProperty.PositionY, AnimationClip.Linear(
                new Vector2(0f, restHeight), new Vector2(0.6f, restHeight + 0.08f), new Vector2(1.2f, restHeight), new Vector2(1.8f, restHeight - 0.08f), new Vector2(2.4f, restHeight)));
        var grow = AnimationClip.Linear(new Vector2(0f, 1f), new Vector2(PICKUP_TIME * 0.35f, 1.45f), new Vector2(PICKUP_TIME, 0f));
        var pickupClip = new AnimationClip(PICKUP)
            .SetCurve("", AnimatedProperty.PositionY, AnimationClip.Linear(new Vector2(0f, restHeight), new Vector2(PICKUP_TIME * 0.5f, restHeight + 1.1f), new Vector2(PICKUP_TIME, restHeight + 1.5f)))
            .SetScale("", grow)
            .SetCurve("", AnimatedProperty.ScaleZ, grow);
        var idle = controller.AddState(IDLE, idleClip);
        var picked = controller.AddState(PICKUP, pickupClip);
        controller.defaultState = idle;
        controller.AddAnyStateTransition(picked).When(pickup);
        return controller;
    }
}
