using Detour.Game.Audio;

namespace Detour.Game.UI;

/// <summary>The crash screen: try the level again.</summary>
public sealed class GameOverScreen : GameScreen
{
    public void RestartButton()
    {
        GameUI.Click(SoundManager.ButtonType.Default);
        GameUI.RestartLevel();
    }
}
