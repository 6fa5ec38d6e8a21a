using System.Numerics;
using Detour.Platform.Core;
using Detour.Platform.UI;

namespace Detour.Game.UI;

/// <summary>
/// The money counter of the main menu. Counters listen to the event hub from their creation, so the game scene
/// builds them after the game controller.
/// </summary>
public static partial class GameInterface
{
    /// <summary>Adds the player's money to the top left of the main menu.</summary>
    public static void BuildCounters(GameUI ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        var menu = ui.MainMenuScreen;
        if (EngineObject.IsSet(menu))
        {
            CurrencyCounter.Build(menu.node, topLeft, new Vector2(40f, -40f));
        }
    }
}
