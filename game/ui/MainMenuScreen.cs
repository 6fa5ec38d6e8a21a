namespace Detour.Game.UI;

public sealed class MainMenuScreen : GameScreen
{
    public override void Open() => throw new NotImplementedException();

    public void StartGameButton() => throw new NotImplementedException();

    public void SettingsButton() => throw new NotImplementedException();
}
