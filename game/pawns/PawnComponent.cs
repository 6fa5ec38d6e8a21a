using Detour.Platform.Core;

namespace Detour.Game.Pawns;

/// <summary>
/// A part of a pawn. It never uses the engine's own per-frame moments: the owning pawn calls the four operations
/// below, in the order of its component list.
/// </summary>
public abstract class PawnComponent : Component
{
    public Pawn? pawn { get; set; }

    public virtual void Setup(Pawn pawn) => this.pawn = pawn;

    public new virtual void OnUpdate()
    {
    }

    public new virtual void OnLateUpdate()
    {
    }

    public new virtual void OnFixedUpdate()
    {
    }
}
