namespace Detour.Game.Pawns;

/// <summary>The movement values of a pawn kind, grounded and in mid-air.</summary>
public sealed class PawnPhysicsProfile
{
    public string name = "";
}
