namespace Detour.Game.Flow;

/// <summary>The top-level state of a run; each value equals the screen type that the state opens.</summary>
public enum GameState
{
    MainMenu = 0,
    Gameplay = 1,
    GameOver = 2,
    LevelComplete = 3,
}
