using Detour.Platform.Core;

namespace Detour.Game.UI;

public sealed class SettingsScreen : GameScreen
{
    public SceneObject? withdrawConsentButton;

    public void BackButton() => throw new NotImplementedException();

    public void MainMenuButton() => throw new NotImplementedException();

    public void ToggleDebugPanel() => throw new NotImplementedException();

    public void WithdrawConsent()
    {
    }
}
