namespace Detour.Game.Pawns;

public class PawnPhysics : PawnComponent
{
}
