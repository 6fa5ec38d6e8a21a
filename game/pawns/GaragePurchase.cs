namespace Detour.Game.Pawns;

/// <summary>What an attempt to buy a car came to.</summary>
public enum GaragePurchase
{
    Bought,
    AlreadyOwned,
    TooFewCoins,

    /// <summary>The item file could not be written, so nothing was bought and no coins were taken.</summary>
    NotSaved,
}
