using System.Numerics;
using Detour.Game.Util;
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
        Counter(ui, GameScreenType.MainMenu, new Vector2(40f, -40f), CounterType.Global);
        Counter(ui, GameScreenType.Shop, new Vector2(40f, -40f), CounterType.Global);

        // During a run the counter adds the coins picked up so far.
        Counter(ui, GameScreenType.Gameplay, new Vector2(40f, -230f), CounterType.GlobalAndLevel);
        var complete = Counter(ui, GameScreenType.LevelComplete, new Vector2(40f, -40f), CounterType.Global);
        if (ui.screens.TryGetValue(GameScreenType.LevelComplete, out var screen) && screen is LevelCompleteScreen levelComplete)
        {
            levelComplete.counter = complete;
        }

        BuildPanels(ui);
    }

    private static CurrencyCounter? Counter(GameUI ui, GameScreenType type, Vector2 position, CounterType counterType) =>
        ui.screens.TryGetValue(type, out var screen) && EngineObject.IsSet(screen)
            ? CurrencyCounter.Build(screen.node, topLeft, position, counterType)
            : null;
}
