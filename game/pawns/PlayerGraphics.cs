namespace Detour.Game.Pawns;

/// <summary>The player's graphics: a pawn graphics component that may only sit on a player.</summary>
public sealed class PlayerGraphics : PawnGraphics
{
    public Player? player;

    public override void Setup(Pawn pawn)
    {
        base.Setup(pawn);
        player = pawn as Player ?? throw new InvalidOperationException($"PlayerGraphics on '{pawn?.name}' needs a player.");
    }
}
