using Detour.Platform.Core;
using Detour.Platform.Physics;

namespace Detour.Game.Pawns;

/// <summary>Relays every collider that begins to overlap this object's collider (one of them a trigger), with no filter.</summary>
public sealed class RedirectOnEnter : Component
{
    public readonly GameEvent<Collider> onColliderEnter = new();

    protected override void OnTriggerEnter(Collider other) => onColliderEnter.Invoke(other);
}
