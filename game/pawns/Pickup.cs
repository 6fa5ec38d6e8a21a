using Detour.Game.Audio;
using Detour.Platform.Core;

namespace Detour.Game.Pawns;

/// <summary>Something the vehicle collects.</summary>
public class Pickup : Component
{
    /// <summary>Played when picked up; optional.</summary>
    public SoundData? onPickupSound;

    public readonly GameEvent onPickup = new();

    public virtual void OnPickup() => throw new NotImplementedException();
}
