using Detour.Game.Audio;
using Detour.Game.Flow;
using Detour.Platform.Core;

namespace Detour.Game.UI;

/// <summary>The finish screen: continue to the next level (the restart loads it, as the level index advanced).</summary>
public sealed class LevelCompleteScreen : GameScreen
{
    public void ContinueButton()
    {
        GameUI.Click(SoundManager.ButtonType.Default);
        if (EngineObject.IsSet(GameManager.I))
        {
            GameManager.I.RestartScene("");
        }
    }
}
