using Detour.Game.Pawns;
using Detour.Platform.Core;
using Detour.Platform.Rendering;
using Detour.Platform.Routines;

namespace Detour.Game.Flow;

/// <summary>The single owner of the game's top-level state: loading sequence, run transitions, pause and restart.</summary>
public sealed class GameManager : Component
{
    public static GameManager? I;

    public GameState currentGameState = GameState.MainMenu;
    public bool paused;

    /// <summary>The scene's main light; set in the scene, read by the environment code.</summary>
    public Light? skylight;

    public bool restarting;
    public float prevTimeScale;

    /// <summary>The resolution change in progress, if any.</summary>
    public RoutineHandle changeResolutionCo;

    /// <summary>Game time at the last <see cref="StartGame"/>.</summary>
    public float levelStartedTime { get; private set; }

    /// <summary>Duration of the last completed level in seconds of game time.</summary>
    public float levelCompletedTime { get; private set; }

    protected override void OnCreate() => SceneService.Register(ref I, this);

    public void LoadGame() => throw new NotImplementedException();

    public void SetGameState(GameState gameState, bool force) => throw new NotImplementedException();

    public void StartGame() => throw new NotImplementedException();

    public void GameOver() => throw new NotImplementedException();

    public void LevelComplete() => throw new NotImplementedException();

    public void Pause() => throw new NotImplementedException();

    public void Unpause() => throw new NotImplementedException();

    /// <summary>Reloads the game scene; <paramref name="interstitial"/> is not used.</summary>
    public void RestartScene(string interstitial) => throw new NotImplementedException();

    public Player SpawnPlayer() => throw new NotImplementedException();

    public void ApplySettings() => throw new NotImplementedException();

    public void ApplyQualityTier(int qualityTierIndex, bool force) => throw new NotImplementedException();

    public void ChangeResolution(int width, int height) => throw new NotImplementedException();
}
