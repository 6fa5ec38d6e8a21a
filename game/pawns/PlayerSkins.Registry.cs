namespace Detour.Game.Pawns;

public static partial class PlayerSkins
{
    /// <summary>One world's registered cars.</summary>
    public sealed class Registry
    {
        public PawnSkinData[] cars = [];

        /// <summary>The player's data asset for each car key, made when the car is first driven.</summary>
        public readonly Dictionary<string, PawnData> playerData = new(StringComparer.Ordinal);
    }
}
