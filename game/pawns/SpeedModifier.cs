namespace Detour.Game.Pawns;

/// <summary>A change to a pawn's speed limit and damping while it is in force.</summary>
public sealed class SpeedModifier
{
    public float accelerationMultiplier = 1f;

    /// <summary>Multiplies the maximum speed.</summary>
    public float maxSpeedMultiplier = 1f;

    /// <summary>Added to the damping.</summary>
    public float damping;
}
