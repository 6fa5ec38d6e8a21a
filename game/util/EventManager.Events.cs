using Detour.Platform.Core;

namespace Detour.Game.Util;

public static partial class EventManager
{
    /// <summary>One parameterless event per field; listeners run in the order of subscription.</summary>
    public sealed class Events
    {
        /// <summary>Raised by the game controller when a run ends in game over.</summary>
        public readonly GameEvent gameOver = new();

        /// <summary>Raised by the game controller when a level is completed.</summary>
        public readonly GameEvent levelCompleted = new();

        /// <summary>Raised when the road's created points change order; every attached device looks its point up again.</summary>
        public readonly GameEvent ReorderRoadPoints = new();

        /// <summary>Raised by the asset manager when its catalogue is ready.</summary>
        public readonly GameEvent assetsInitialized = new();

        /// <summary>Raised whenever the player's money changes; currency counters redraw.</summary>
        public readonly GameEvent refreshCurrency = new();
    }
}
