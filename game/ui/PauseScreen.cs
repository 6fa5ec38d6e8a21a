namespace Detour.Game.UI;

public sealed class PauseScreen : GameScreen
{
    public override void Open() => throw new NotImplementedException();

    public override void Close() => throw new NotImplementedException();

    public void BackButton() => throw new NotImplementedException();

    public void ResumeButton() => throw new NotImplementedException();

    public void RestartButton() => throw new NotImplementedException();

    public void ToggleDebugPanel() => throw new NotImplementedException();
}
