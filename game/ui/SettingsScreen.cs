using Detour.Game.Audio;
using Detour.Game.Flow;
using Detour.Game.Util;
using Detour.Platform.Core;

namespace Detour.Game.UI;

/// <summary>The settings screen around the settings panel; back leads to the main menu, or to the pause card when opened from it.</summary>
public sealed class SettingsScreen : GameScreen
{
    public SceneObject? withdrawConsentButton;

    public void BackButton()
    {
        GameUI.Click(SoundManager.ButtonType.Back);
        var paused = EngineObject.IsSet(GameManager.I) && GameManager.I.paused;
        GameUI.Open(paused ? GameScreenType.Pause : GameScreenType.MainMenu);
    }

    public void MainMenuButton()
    {
        GameUI.Click(SoundManager.ButtonType.Default);
        GameUI.Open(GameScreenType.MainMenu);
    }

    public void ToggleDebugPanel() => GameUI.ToggleDebugPanel();

    /// <summary>Consent is the publisher library's business; nothing to withdraw on the desktop.</summary>
    public void WithdrawConsent()
    {
    }
}
