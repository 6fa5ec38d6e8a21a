namespace Detour.Game.Pawns;

/// <summary>Turns the pawn towards the heading its look-at mode asks for.</summary>
public partial class PawnRotator : PawnComponent
{
    public LookAtMode lookAtMode = LookAtMode.Direction;
}
