namespace Detour.Platform.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Game time: stops while the time scale is 0.</summary>
    Normal,

    /// <summary>Real time: runs also while the game is paused.</summary>
    UnscaledTime,
}
