using Detour.Game.Audio;

namespace Detour.Game.UI;

/// <summary>The finish screen: continue to the next level (the restart loads it, as the level index advanced).</summary>
public sealed class LevelCompleteScreen : GameScreen
{
    public void ContinueButton()
    {
        GameUI.Click(SoundManager.ButtonType.Default);
        GameUI.RestartLevel();
    }
}
