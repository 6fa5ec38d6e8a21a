namespace Detour.Game.Pawns;

/// <summary>The kind of a pawn; also a set of flags in the trigger compatibility test (Enemy holds no bit).</summary>
public enum PawnType
{
    Enemy = 0,
    Player = 1,
}
