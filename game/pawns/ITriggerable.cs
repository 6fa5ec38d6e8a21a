namespace Detour.Game.Pawns;

/// <summary>A trigger component that pawns of compatible kinds enter and leave.</summary>
public interface ITriggerable
{
    /// <summary>The pawn kinds the trigger reacts to, as a set of flags.</summary>
    PawnType CompatiblePawns { get; set; }

    void Enter();

    void Exit();
}
