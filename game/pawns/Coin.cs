using Detour.Game.Util;
using Detour.Platform.Animation;

namespace Detour.Game.Pawns;

/// <summary>A coin: a pickup that plays its pickup animation.</summary>
public sealed class Coin : Pickup
{
    /// <summary>Plays the coin's pickup animation (set in the template).</summary>
    public Animator? coinAnimator;

    public override void OnPickup()
    {
        base.OnPickup();
        coinAnimator?.SetTrigger(AnimHash.PICKUP);
    }
}
