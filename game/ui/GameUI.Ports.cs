using Detour.Game.Audio;
using Detour.Game.Util;
using Detour.Platform.Core;

namespace Detour.Game.UI;

/// <summary>The interface as the model sees it: feedback, the loading bar, the debug line and the gameplay screen.</summary>
public sealed partial class GameUI : IInterfaceFeedback
{
    void IInterfaceFeedback.PlaceFeedback() => ClickFeedback(SoundManager.ButtonType.Place, true);

    void IInterfaceFeedback.AdvanceLoading(float step)
    {
        if (EngineObject.IsSet(LoadingScreen))
        {
            LoadingScreen.progress += step;
        }
    }

    void IInterfaceFeedback.ShowPatternName(string name)
    {
        if (EngineObject.IsSet(debugPanel) && debugPanel.infoText is not null)
        {
            debugPanel.infoText.text = name;
        }
    }

    /// <summary>Lets the model of <paramref name="context"/>'s world reach the live interface and its gameplay screen.</summary>
    private static void BindPorts(GameContext context)
    {
        context.Bind<IInterfaceFeedback>(static () => I);
        context.Bind<IGameplayView>(static () => EngineObject.IsSet(I) ? I.GameplayScreen : null);
    }
}
