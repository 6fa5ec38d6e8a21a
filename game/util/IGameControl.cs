using Detour.Platform.Rendering;

namespace Detour.Game.Util;

/// <summary>What the model asks of the game controller: the run's state and its two endings.</summary>
public interface IGameControl
{
    /// <summary>True while the level is being played (the gameplay screen is up).</summary>
    bool InGameplay { get; }

    /// <summary>True while playing and the pointer is over an interface element, so drags must not start.</summary>
    bool PointerOverInterface { get; }

    /// <summary>The scene's sky light, when the controller has one.</summary>
    Light? SkyLight { get; }

    /// <summary>Ends the run as lost.</summary>
    void GameOver();

    /// <summary>Ends the run as won.</summary>
    void LevelComplete();
}
