using System.Numerics;
using Detour.Platform.Core;

namespace Detour.Game.UI;

/// <summary>
/// The money counters of the main menu, the gameplay screen and the level complete screen. Counters listen to the
/// event hub from their creation, so the game scene builds them after the game controller.
/// </summary>
public static partial class GameInterface
{
    /// <summary>
    /// Adds a money counter to the main menu, the gameplay screen (below the pause button) and the level complete
    /// screen, then the coin flight and the audio debug panel over every screen.
    /// </summary>
    public static void BuildCounters(GameUI ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        Counter(ui, GameScreenType.MainMenu, new Vector2(40f, -40f));
        Counter(ui, GameScreenType.Gameplay, new Vector2(40f, -230f));
        Counter(ui, GameScreenType.LevelComplete, new Vector2(40f, -40f));
        BuildPanels(ui);
    }

    private static void Counter(GameUI ui, GameScreenType type, Vector2 position)
    {
        if (ui.screens.TryGetValue(type, out var screen) && EngineObject.IsSet(screen))
        {
            CurrencyCounter.Build(screen.node, topLeft, position);
        }
    }
}
