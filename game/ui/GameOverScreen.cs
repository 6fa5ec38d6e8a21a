namespace Detour.Game.UI;

public sealed class GameOverScreen : GameScreen
{
    public void RestartButton() => throw new NotImplementedException();
}
