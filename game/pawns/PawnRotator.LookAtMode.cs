/*
 * Picks which source recomputes the target heading; Direction leaves it as set.
 */
namespace Detour.Game.Pawns;

public partial class PawnRotator
{
    public enum LookAtMode
    {
        Direction = 0,
        ForwardVector = 1,
        WorldPosition = 2,
        Transform = 3,
        Pawn = 4,
    }
}
