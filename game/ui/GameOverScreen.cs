using Detour.Game.Audio;
using Detour.Game.Flow;
using Detour.Platform.Core;

namespace Detour.Game.UI;

/// <summary>The crash screen: try the level again.</summary>
public sealed class GameOverScreen : GameScreen
{
    public void RestartButton()
    {
        GameUI.Click(SoundManager.ButtonType.Default);
        if (EngineObject.IsSet(GameManager.I))
        {
            GameManager.I.RestartScene("");
        }
    }
}
