namespace Detour.Game.Pawns;

/// <summary>The pawn's look: puts a skin on the pawn.</summary>
public class PawnGraphics : PawnComponent
{
    public PawnSkinData? autoSetSkin;
}
