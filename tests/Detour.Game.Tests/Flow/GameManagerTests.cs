/*
 * Exercises the game manager from loading to level end, pause, restart and duplicate removal. Each
 * test either boots the game through GameWorld or loads a scene itself, calls the manager, and
 * then reads the results from the save data, the files in the test folder, the analytics events
 * and the event hub. Several calls are made twice in a row to show that the second has no further
 * effect. The manager, the save records and the time scale are static, so a reference to an old
 * manager must be kept before a reload.
 */
using Detour.Game.Flow;
using Detour.Game.Publisher;
using Detour.Game.Util;
using Detour.Platform.Core;
using Detour.Platform.Scenes;
using Records = Detour.Game.Saving.Save;

namespace Detour.Game.Tests.Flow;

[Collection(ProcessSettingsCollection.NAME)]
public sealed class GameManagerTests : IDisposable
{
    /// <summary>
    /// Not booted here, because some tests must change the services or load another scene first.
    /// </summary>
    private readonly GameWorld game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_fresh_install_loads_level_index_0_into_the_main_menu_and_reports_nothing_until_start()
    {
        game.Boot();

        Assert.Equal(GameState.MainMenu, GameWorld.manager.currentGameState);
        Assert.Equal(0, Records.gameData.currentLevel);
        Assert.True(game.folder.Exists("/SaveData.json") && game.folder.Exists("/ItemSaveData.json"));
        Assert.False(game.folder.Exists("/Settings.json"));
        Assert.Empty(game.AnalyticsEvents());
        Assert.Equal(1f, Time.timeScale);

        GameWorld.manager.StartGame();
        // The repeated call must not add a second start report to the list checked below.
        GameWorld.manager.StartGame();

        Assert.Equal(GameState.Gameplay, GameWorld.manager.currentGameState);
        Assert.Equal(["""{"event":"trackLevelStarted","level":1,"score":0}"""], game.AnalyticsEvents());
    }

    [Theory]
    [InlineData("/SaveData.json")]
    [InlineData("/ItemSaveData.json")]
    [InlineData("/Settings.json")]
    public void A_damaged_save_file_is_logged_and_the_game_still_reaches_the_main_menu(string name)
    {
        // The callback writes the broken file before the world is created, so the loading sequence
        // meets it on its first read.
        using var damaged = new GameWorld(folder => folder.Write(name, "{ this is not json"));
        using var log = new LogCapture();

        damaged.Boot();

        Assert.Equal(GameState.MainMenu, GameWorld.manager.currentGameState);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("The save file in ", StringComparison.Ordinal) && m.Contains(name, StringComparison.Ordinal));
        Assert.Equal(Saving.Save.GAME_SAVEDATA_SAVE_VERSION, Records.gameData.saveVersion);
    }

    [Fact]
    public void Coins_collected_at_the_largest_amount_of_money_keep_it_there_instead_of_wrapping_round()
    {
        game.Boot();
        GameWorld.manager.StartGame();
        // Adding 12 to int.MaxValue in plain int arithmetic would wrap to -2147483637, so the sum
        // has to stop at the limit.
        Records.gameData.money = int.MaxValue;
        Detour.Game.Levels.LevelManager.I!.moneyCollected = 12;

        GameWorld.manager.LevelComplete();

        Assert.Equal(int.MaxValue, Records.gameData.money);
        Assert.Contains($"\"money\":{int.MaxValue}", game.folder.Read("/SaveData.json"), StringComparison.Ordinal);
    }

    [Fact]
    public void The_loading_sequence_waits_for_the_publisher_services()
    {
        // Undoes the Init made by the GameWorld constructor. Boot cannot be used here, since it
        // waits for a loading sequence that is meant to stay unfinished.
        Vantor.ResetForTests();
        game.world.scenes.LoadSceneNow(GameManager.GAME_SCENE_ADDRESS);
        game.Run(30);
        Assert.False(GameWorld.manager.loadingFinished);

        Vantor.Init(new VantorConfig());

        // The level manager read the (then empty) remote configuration at its creation; read it again now that it exists.
        Detour.Game.Levels.LevelManager.I!.ParseLevelsData();
        // The limit is the services' own start-up frames plus the 600 that RunUntil allows by
        // default.
        game.RunUntil(static () => GameWorld.manager.loadingFinished, maxFrames: Vantor.FRAMES_TO_INITIALIZE + 600);
    }

    [Fact]
    public void Completing_a_level_reports_it_advances_and_saves_the_index_and_a_later_crash_still_counts_as_failure()
    {
        game.Boot();
        var completed = 0;
        var failed = 0;
        EventManager.events.levelCompleted.AddListener(() => completed++);
        EventManager.events.gameOver.AddListener(() => failed++);
        GameWorld.manager.StartGame();
        // 30 frames of 1/60 s make 0.5 s of play, the value expected of levelCompletedTime within
        // 0.01.
        game.Run(30);

        GameWorld.manager.LevelComplete();
        GameWorld.manager.LevelComplete();
        // A crash after the finish is still accepted. The index has already moved from 0 to 1 by
        // then, so the failure is reported for level 2, reports being 1-based.
        GameWorld.manager.GameOver();
        GameWorld.manager.GameOver();

        Assert.Equal(GameState.GameOver, GameWorld.manager.currentGameState);
        Assert.Equal((1, 1), (completed, failed));
        Assert.Equal(1, Records.gameData.currentLevel);
        Assert.Contains("\"currentLevel\":1", game.folder.Read("/SaveData.json"), StringComparison.Ordinal);
        Assert.InRange(GameWorld.manager.levelCompletedTime, 0.49f, 0.51f);
        Assert.Equal(
            [
                """{"event":"trackLevelStarted","level":1,"score":0}""",
                """{"event":"trackLevelCompleted","level":1,"score":0}""",
                """{"event":"trackLevelFailed","level":2,"score":0}""",
            ],
            game.AnalyticsEvents());
    }

    [Fact]
    public void Pause_freezes_game_time_and_resume_restores_the_exact_previous_scale()
    {
        game.Boot();
        // A scale other than 1 shows that resuming restores the stored value and not merely the
        // default.
        Time.timeScale = 0.5f;

        GameWorld.manager.Pause();
        // If the second call stored the scale again, it would store the frozen one and Unpause
        // would leave the game stopped.
        GameWorld.manager.Pause();
        var frozen = Time.time;
        game.Run(10);

        Assert.Equal(frozen, Time.time);
        Assert.True(GameWorld.manager.paused);
        GameWorld.manager.Unpause();
        GameWorld.manager.Unpause();
        Assert.Equal(0.5f, Time.timeScale);
        Assert.False(GameWorld.manager.paused);
        Assert.Equal(GameState.MainMenu, GameWorld.manager.currentGameState);
    }

    [Fact]
    public void Restarting_from_pause_reloads_the_scene_at_time_scale_1_once_with_a_fresh_event_hub()
    {
        game.Boot();
        var oldManager = GameWorld.manager;
        var heard = 0;
        EventManager.events.levelCompleted.AddListener(() => heard++);
        GameWorld.manager.Pause();

        oldManager.RestartScene("");
        oldManager.RestartScene("");
        // The old manager may already be gone before the new one exists, so a changed reference is
        // not enough; the new one must also be set.
        game.RunUntil(() => GameManager.I != oldManager && EngineObject.IsSet(GameManager.I));

        Assert.False(EngineObject.IsSet(oldManager));
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(1, game.world.scenes.loadedCount);
        Assert.Equal(0, EventManager.events.levelCompleted.listenerCount);
        game.RunUntil(static () => GameWorld.manager.loadingFinished);
        GameWorld.manager.LevelComplete();
        // The listener was added to the hub from before the restart, so completing a level in the
        // new scene must not reach it.
        Assert.Equal(0, heard);
    }

    [Fact]
    public void The_start_up_scene_loads_the_game_scene_beside_it_and_then_unloads_itself()
    {
        game.world.scenes.LoadSceneNow(GameScene.STARTUP_SCENE);

        // The manager does not exist until the game scene has loaded, hence the IsSet test before
        // loadingFinished is read.
        game.RunUntil(static () => EngineObject.IsSet(GameManager.I) && GameManager.I.loadingFinished);

        Assert.Equal(1, game.world.scenes.loadedCount);
        Assert.Equal(GameManager.GAME_SCENE_ADDRESS, game.world.scenes.activeScene.name);
        Assert.Equal(LoadPriority.Normal, SceneCatalog.backgroundLoadingPriority);
        Assert.Equal(100, SceneCatalog.lastLoadPriority);
    }

    [Fact]
    public void A_second_game_manager_removes_itself_and_leaves_the_first_in_charge()
    {
        game.Boot();
        var first = GameWorld.manager;
        var extra = new SceneObject("Second");
        extra.AddComponent<GameManager>();
        // One frame gives the duplicate time to remove itself.
        game.Run(1);

        Assert.Same(first, GameManager.I);
        Assert.False(EngineObject.IsSet(extra));
    }
}
