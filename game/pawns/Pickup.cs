using Detour.Game.Util;
using Detour.Platform.Core;

namespace Detour.Game.Pawns;

/// <summary>Something the vehicle collects; its trigger binding calls <see cref="OnPickup"/>.</summary>
public class Pickup : Component
{
    /// <summary>Played when picked up; optional.</summary>
    public SoundData? onPickupSound;

    public readonly GameEvent onPickup = new();

    /// <summary>Plays the pickup sound (if any) on the pawns' output, then raises <see cref="onPickup"/>.</summary>
    public virtual void OnPickup()
    {
        if (onPickupSound is not null)
        {
            GameContext.Current.Port<ISoundEffects>()?.PlayPickup(onPickupSound);
        }

        onPickup.Invoke();
    }
}
