namespace Detour.Game.Flow;

public sealed partial class GameManager
{
    /// <summary>What one world's next load of the game scene does once the level is ready; it outlives the scene it was asked in.</summary>
    public sealed class NextLoad
    {
        /// <summary>Go straight into play (a retry, a restart, the next level) instead of waiting on the main menu.</summary>
        public bool play;
    }
}
