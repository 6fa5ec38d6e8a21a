namespace Detour.Game.Pawns;

public partial class PawnRotator
{
    /// <summary>A look-at behaviour bound to this rotator: it may set the target heading.</summary>
    public delegate void UpdateRotation();
}
