namespace Detour.Game.Pawns;

public class PawnBody : PawnComponent
{
}
