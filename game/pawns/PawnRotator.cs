namespace Detour.Game.Pawns;

public class PawnRotator : PawnComponent
{
}
