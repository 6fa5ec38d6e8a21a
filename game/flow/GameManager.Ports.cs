using Detour.Game.UI;
using Detour.Game.Util;
using Detour.Platform.Rendering;

namespace Detour.Game.Flow;

/// <summary>The game controller as the model sees it: the run's state and its endings.</summary>
public sealed partial class GameManager : IGameControl
{
    bool IGameControl.InGameplay => currentGameState == GameState.Gameplay;

    bool IGameControl.PointerOverInterface => currentGameState == GameState.Gameplay && GameUI.IsPointerOverUI();

    Light? IGameControl.SkyLight => skylight;

    /// <summary>Lets the model of <paramref name="context"/>'s world reach the live controller.</summary>
    private static void BindPorts(GameContext context) => context.Bind<IGameControl>(static () => I);
}
