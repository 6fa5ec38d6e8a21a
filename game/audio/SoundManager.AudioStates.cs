namespace Detour.Game.Audio;

public sealed partial class SoundManager
{
    /// <summary>The states the music dynamics are set for.</summary>
    public enum AudioStates
    {
        MainMenu = 0,
        Gameplay = 1,
        GameOver = 2,
        LevelComplete = 3,
        Pause = 4,
    }
}
