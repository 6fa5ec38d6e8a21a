namespace Detour.Game.Pawns;

/// <summary>The movement values of a pawn kind, grounded and in mid-air.</summary>
public sealed partial class PawnPhysicsProfile
{
    public string name = "";

    /// <summary>Used while the pawn's body is grounded.</summary>
    public Values grounded = new();

    /// <summary>Used while the pawn's body is in the air.</summary>
    public Values midAir = new();

    /// <summary>Carried by the asset; no movement reads it.</summary>
    public Values underwater = new();
}
