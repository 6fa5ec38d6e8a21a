using Detour.Game.Levels;
using Detour.Game.Pawns;
using Detour.Game.Publisher;
using Detour.Game.Saving;
using Detour.Game.UI;
using Detour.Game.Util;
using Detour.Platform.Core;
using Detour.Platform.Rendering;
using Detour.Platform.Routines;

namespace Detour.Game.Flow;

/// <summary>
/// The single owner of the game's top-level state. Created with the game scene, it runs the loading sequence
/// that brings a level on screen, then moves between main menu, gameplay, game over and level complete on
/// request, reports runs to the publisher services, pauses by the time scale and restarts by reloading the scene.
/// </summary>
public sealed partial class GameManager : Component
{
    public static GameManager? I
    {
        get => GameContext.Current.Service<GameManager>();
        set
        {
            GameContext.Current.Service<GameManager>() = value;
            BindPorts(GameContext.Current);
        }
    }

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

    /// <summary>Registers, sets the time scale to 1 and starts the loading sequence, whose first step runs at once.</summary>
    protected override void OnCreate()
    {
        if (!SceneService.Register(ref GameContext.Current.Service<GameManager>(), this))
        {
            return;
        }

        BindPorts(GameContext.Current);

        Time.timeScale = 1f;
        LoadGame();
    }

    /// <summary>Starts the loading sequence (creation already does).</summary>
    public void LoadGame() => World.Current.routines.Start(this, LoadGameSequence());

    /// <summary>Stores the state, points the cameras and opens the screen of the same number; unchanged states need <paramref name="force"/>.</summary>
    public void SetGameState(GameState gameState, bool force)
    {
        if (gameState == currentGameState && !force)
        {
            return;
        }

        currentGameState = gameState;
        if (EngineObject.IsSet(CameraSystem.I))
        {
            CameraSystem.I.GameStateSet(gameState);
        }

        if (gameState is >= GameState.MainMenu and <= GameState.LevelComplete && EngineObject.IsSet(GameUI.I))
        {
            GameUI.I.OpenScreen((GameScreenType)(int)gameState, false, false);
        }
    }

    /// <summary>Starts a run: the player's controls come on and the level start is reported.</summary>
    public void StartGame()
    {
        if (currentGameState == GameState.Gameplay)
        {
            return;
        }

        levelStartedTime = Time.time;
        SetDebugTimer(levelStartedTime);
        if (EngineObject.IsSet(Player.I))
        {
            Player.I.StartGame();
        }

        SetGameState(GameState.Gameplay, false);
        Vantor.TrackLevelStarted(Save.gameData.currentLevel + 1);
    }

    /// <summary>Ends the run as failed.</summary>
    public void GameOver()
    {
        if (currentGameState == GameState.GameOver)
        {
            return;
        }

        SetDebugTimer(0f);
        SetGameState(GameState.GameOver, false);
        Vantor.TrackLevelFailed(Save.gameData.currentLevel + 1, 0);
        RunStatistics.Current.CountFailed();
        EventManager.events.gameOver.Invoke();
    }

    /// <summary>Ends the run as won: reports it, adds the money collected and advances the saved level.</summary>
    public void LevelComplete()
    {
        if (currentGameState == GameState.LevelComplete)
        {
            return;
        }

        SetDebugTimer(0f);
        levelCompletedTime = Time.time - levelStartedTime;
        SetGameState(GameState.LevelComplete, false);
        Vantor.TrackLevelCompleted(Save.gameData.currentLevel + 1, 0);
        if (EngineObject.IsSet(LevelManager.I))
        {
            Save.gameData.AddMoneyUnsaved(LevelManager.I.moneyCollected);
        }

        Save.gameData.AdvanceLevel();
        RunStatistics.Current.CountCompleted();
        EventManager.events.levelCompleted.Invoke();
    }

    /// <summary>Freezes game time and opens the pause screen.</summary>
    public void Pause()
    {
        if (paused)
        {
            return;
        }

        paused = true;
        prevTimeScale = Time.timeScale;
        Time.timeScale = 0f;
        if (EngineObject.IsSet(GameUI.I))
        {
            GameUI.I.OpenScreen(GameScreenType.Pause, false, false);
        }
    }

    /// <summary>Restores the time scale in force before the pause and reopens the screen shown before it.</summary>
    public void Unpause()
    {
        if (!paused)
        {
            return;
        }

        paused = false;
        Time.timeScale = prevTimeScale;
        if (EngineObject.IsSet(GameUI.I))
        {
            GameUI.I.OpenPreviousScreen();
        }
    }

    private static void SetDebugTimer(float value)
    {
        var panel = EngineObject.IsSet(GameUI.I) ? GameUI.I.DebugPanel : null;
        if (EngineObject.IsSet(panel))
        {
            panel.timerStartTime = value;
        }
    }
}
