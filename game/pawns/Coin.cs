namespace Detour.Game.Pawns;

/// <summary>A coin: a pickup that plays its pickup animation.</summary>
public sealed class Coin : Pickup
{
    public override void OnPickup() => throw new NotImplementedException();
}
