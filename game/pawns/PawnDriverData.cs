namespace Detour.Game.Pawns;

/// <summary>The data asset of the player's driving.</summary>
public sealed class PawnDriverData
{
    public string name = "";

    /// <summary>The follower's speed along the road while driving, in world units per second.</summary>
    public float driveSpeed = 1f;

    public float DriverSpeed => driveSpeed;
}
