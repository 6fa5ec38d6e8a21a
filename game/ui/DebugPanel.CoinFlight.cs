using Detour.Platform.Core;

namespace Detour.Game.UI;

public sealed partial class DebugPanel
{
    /// <summary>Coins the panel's flight command sends.</summary>
    public const int DEBUG_FLIGHT_COINS = 30;

    /// <summary>
    /// Closes the panel and flies <see cref="DEBUG_FLIGHT_COINS"/> coins from the middle of the screen into the
    /// current screen's money counter, adding them to the saved money. Without a shown counter nothing flies.
    /// </summary>
    public void PlayCoinFlight()
    {
        TogglePanel(false);
        var screen = EngineObject.IsSet(GameUI.I) ? GameUI.I.CurrentGameScreen : null;
        var counter = EngineObject.IsSet(screen) ? screen.sceneObject.GetComponentInChildren<CurrencyCounter>() : null;
        if (!EngineObject.IsSet(counter))
        {
            Log.Warning("The current screen has no money counter for the coins to fly to.", this);
            return;
        }

        CurrencyParticles.PlayCurrencyAnimation(counter, DEBUG_FLIGHT_COINS, node, false, 0f, DEBUG_FLIGHT_COINS, 0f, true, 1f, 0f, true);
    }
}
