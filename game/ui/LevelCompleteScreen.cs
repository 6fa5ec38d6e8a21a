namespace Detour.Game.UI;

public sealed class LevelCompleteScreen : GameScreen
{
    public void ContinueButton() => throw new NotImplementedException();
}
