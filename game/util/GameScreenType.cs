namespace Detour.Game.Util;

/// <summary>The key of every screen; the first four values equal those of the game states.</summary>
public enum GameScreenType
{
    MainMenu = 0,
    Gameplay = 1,
    GameOver = 2,
    LevelComplete = 3,
    Settings = 4,
    Pause = 5,
    RateUs = 6,
    Shop = 7,
}
